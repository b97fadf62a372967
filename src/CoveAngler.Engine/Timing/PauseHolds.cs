namespace CoveAngler.Engine;

/// <summary>
/// A pause held per holder: play stops (time scale 0) when the first holder takes hold and starts again
/// (time scale 1) only when the last one lets go. Taking hold twice is one hold; letting go of a hold never
/// taken changes nothing, so a closer that paused nothing cannot resume play under another popup.
/// </summary>
public sealed class PauseHolds
{
    private readonly List<object> holders = new();

    /// <summary>True while at least one holder holds the pause.</summary>
    public bool IsPaused => holders.Count > 0;

    public int Count => holders.Count;

    public bool IsHeldBy(object holder) => holders.Contains(holder);

    /// <summary>Takes hold for <paramref name="holder"/> and stops play; returns false when it already held.</summary>
    public bool Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        Time.TimeScale = 0f;
        if (holders.Contains(holder)) return false;
        holders.Add(holder);
        return true;
    }

    /// <summary>Lets go for <paramref name="holder"/>; play starts again when no holder is left. Returns
    /// false, touching nothing, when the holder held nothing.</summary>
    public bool Release(object holder)
    {
        if (!holders.Remove(holder)) return false;
        if (holders.Count == 0) Time.TimeScale = 1f;
        return true;
    }

    /// <summary>Drops every hold and starts play.</summary>
    public void Clear()
    {
        holders.Clear();
        Time.TimeScale = 1f;
    }
}
