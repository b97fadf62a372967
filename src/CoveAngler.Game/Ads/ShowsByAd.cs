namespace CoveAngler.Game;

/// <summary>
/// Which router show each shown advertisement of the mediation platform belongs to, so a reward reported for it,
/// however late, is handed to that show and to no other.
/// </summary>
internal sealed class ShowsByAd
{
    private const int Kept = 8;
    private readonly Queue<(int Ad, int Show)> shows = new();

    public void Shown(int ad, int show)
    {
        shows.Enqueue((ad, show));
        if (shows.Count > Kept) shows.Dequeue();
    }

    /// <summary>The show of an advertisement, or 0 when it was not shown for one.</summary>
    public int ShowOf(int ad)
    {
        foreach (var (a, s) in shows)
            if (a == ad) return s;
        return 0;
    }
}
