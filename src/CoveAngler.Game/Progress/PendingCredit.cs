using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Money a reward was marked taken for and not yet credited (a claim popup, a coin flight under way). The amount
/// is stored beside the mark, in the same frame and so in the same write, and taken off in the same frame that
/// credits it; a run that ends in between, however it ends, has it paid at the next start.
/// </summary>
public sealed class PendingCredit
{
    /// <summary>The stored total of every credit still owed.</summary>
    public const string StoredKey = "Pending_credit";

    private PendingCredit(int amount) => Amount = amount;

    public int Amount { get; private set; }
    public bool Settled { get; private set; }

    /// <summary>Records <paramref name="amount"/> as owed; call it in the frame that marks the reward taken.</summary>
    public static PendingCredit Owe(int amount)
    {
        var credit = new PendingCredit(Math.Max(0, amount));
        AddToStored(credit.Amount);
        return credit;
    }

    /// <summary>Changes what is owed (a doubled claim) while it is still owed.</summary>
    public void SetAmount(int amount)
    {
        amount = Math.Max(0, amount);
        if (Settled || amount == Amount) return;
        AddToStored((long)amount - Amount);
        Amount = amount;
    }

    /// <summary>
    /// Credits the money and takes it off the stored total. Without a profile to credit (the run is being torn
    /// down) it stays owed in the store for the next start. Settling twice pays once.
    /// </summary>
    public void Settle()
    {
        if (Settled) return;
        var data = DataGameManager.Instance;
        if (data == null || !data.IsInitDone) return;
        Settled = true;
        AddToStored(-Amount);
        if (PlayerStats.Instance != null) PlayerStats.Instance.AddFunds(Amount);
        else data.AddMoney(Amount);
    }

    /// <summary>What an earlier run left owed: read and cleared by the start-up load, which credits it.</summary>
    public static int TakeStored()
    {
        var owed = Prefs.GetInt(StoredKey, 0);
        if (Prefs.HasKey(StoredKey)) Prefs.DeleteKey(StoredKey);
        return Math.Max(0, owed);
    }

    private static void AddToStored(long change)
    {
        if (change == 0) return;
        var total = Math.Clamp(Prefs.GetInt(StoredKey, 0) + change, 0L, int.MaxValue);
        if (total == 0) Prefs.DeleteKey(StoredKey);
        else Prefs.SetInt(StoredKey, (int)total);
    }
}
