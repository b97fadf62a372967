/*
 * Checks that the player's money stays within 0 and int.MaxValue and that a duplicate of a
 * persistent component gives way to the first. Both tests boot the hub through the shared harness
 * and then act on the live components.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Data.DataHarness;

namespace CoveAngler.Game.Tests.Data;

public class PlayerStatsTests
{
    /// <summary>
    /// Removing 81 from 80 changes nothing rather than clamping to 0, and a negative amount is
    /// ignored in both directions. The upper end saturates instead: 2147483637 + 100 gives
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData(80, "add", 100, 180)]
    [InlineData(80, "remove", 80, 0)]
    [InlineData(80, "remove", 81, 80)]
    [InlineData(80, "remove", -5, 80)]
    [InlineData(80, "add", -5, 80)]
    [InlineData(int.MaxValue - 10, "add", 100, int.MaxValue)]
    public void Money_never_goes_negative_or_overflows(int start, string op, int amount, int expected)
    {
        using var game = InHub(GameTestHost.StoreWith(("DataGame", $$"""{"Money":{{start}},"First_open":false,"Current_map":"Home Island"}""")));
        var stats = Stats;

        if (op == "add") stats.AddFunds(amount);
        else stats.RemoveFunds(amount);

        Assert.Equal(expected, stats.Money);
        Assert.Equal(expected, DataGameManager.Instance!.GetMoney());
        Assert.Contains($"\"Money\":{expected},", game.Stored("DataGame"));
    }

    [Theory]
    [InlineData(typeof(PlayerInventory))]
    [InlineData(typeof(PlayerStats))]
    public void A_second_copy_removes_itself_and_the_first_survives_hub_reloads(Type kind)
    {
        using var game = InHub();
        var first = kind == typeof(PlayerInventory) ? (Component)Inventory : Stats;

        SceneManager.LoadScene(1);
        game.Step(2);
        var copy = new GameObject("Copy");
        if (kind == typeof(PlayerInventory)) copy.AddComponent<PlayerInventory>();
        else copy.AddComponent<PlayerStats>();
        // The copy is judged only after a frame has run, so its removal may finish within that
        // step.
        game.Step();

        Assert.True(first.IsAlive());
        Assert.False(copy.IsAlive());
        Assert.Same(first, kind == typeof(PlayerInventory) ? PlayerInventory.Instance : PlayerStats.Instance);
    }
}
