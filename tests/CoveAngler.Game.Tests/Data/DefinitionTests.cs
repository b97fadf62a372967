/*
 * Checks what cloning a fish keeps and drops, the values new definitions start with, and how items
 * turn into text. The clone test takes an authored kind from the loaded map data, processes one
 * copy and clones that copy again, so that the kind, the processed fish and the fresh copy can be
 * told apart.
 */
using static CoveAngler.Game.Tests.Data.DataHarness;

namespace CoveAngler.Game.Tests.Data;

public class DefinitionTests
{
    [Fact]
    public void A_clone_of_a_processed_burnt_fish_is_a_fresh_catch_that_keeps_its_value()
    {
        using var game = Loaded();
        var kind = Maps.GetFishItem(Home, "Squid")!;
        var processed = kind.Clone();
        (processed.scaled, processed.isBurn, processed.value) = (true, true, 80f);

        var copy = processed.Clone();

        Assert.Equal((kind.displayName, kind.camSize, kind.scaleValue, kind.scaleDurability, 80f),
            (copy.displayName, copy.camSize, copy.scaleValue, copy.scaleDurability, copy.value));
        Assert.Equal((kind.scalingPrefabName, kind.effectPrefabName), (copy.scalingPrefabName, copy.effectPrefabName));
        Assert.False(copy.scaled || copy.isBurn);
        // Stars and picture stay with the authored kind.
        Assert.Equal((0, null), (copy.star, copy.sprite));
        // Shows that the zero stars and missing picture come from cloning, as the kind has both.
        // The next check shows that the 80 set on the copy did not reach the kind.
        Assert.True(kind.star > 0 && kind.sprite != null);
        Assert.Equal(0f, kind.Clone().value);
    }

    [Fact]
    public void New_definitions_start_from_their_defaults()
    {
        var fish = new FishItem();

        Assert.Equal((7f, 1f, 1, 0, 0f), (fish.camSize, fish.scaleValue, fish.scaleDurability, fish.star, fish.value));
        Assert.Equal((1, 1), (new HookItem().maxFishesHooked, new BagItem().maxFishesInInventory));
    }

    [Theory]
    [InlineData("Iron Hook")]
    [InlineData("")]
    [InlineData(null)]
    public void An_item_reads_as_its_display_name(string? name)
    {
        Item[] items = [new HookItem(name), new BagItem(name), new RodItem(name), new Knife(name)];

        Assert.All(items, item => Assert.Equal(name, item.ToString()));
    }
}
