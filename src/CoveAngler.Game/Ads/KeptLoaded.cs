using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// One advertisement format kept loaded for the whole run. Loads otherwise come only after a close or a failure,
/// so an advertisement that went stale while nobody asked for it, or one used up by a show whose close never
/// came, would leave the format empty for good: looked at about once a second of real time, a format with
/// nothing ready, nothing loading and no retry waiting gets a fresh load.
/// </summary>
internal sealed class KeptLoaded
{
    public const float CheckSeconds = 1f;

    private readonly Component owner;
    private readonly string what;
    private readonly string loadMethod;
    private readonly Func<bool> ready;
    // Made once, here: a method passed at every check would be a new delegate each second.
    private readonly Action load;

    public KeptLoaded(Component owner, string what, string loadMethod, Func<bool> ready, Action load)
    {
        this.owner = owner;
        this.what = what;
        this.loadMethod = loadMethod;
        this.ready = ready;
        this.load = load;
    }

    /// <summary>A load is in flight; set by the load, cleared by its answer.</summary>
    public bool Loading { get; set; }

    /// <summary>Starts a load when the format has nothing ready and nothing on the way.</summary>
    public void Check()
    {
        if (Loading || ready() || owner.IsInvoking(loadMethod)) return;
        Log.Info($"{what}: none ready, loading a fresh one");
        load();
    }
}
