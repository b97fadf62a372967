using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Progress;

/// <summary>Starts the real game at a chosen local time and runs it until the saved data is loaded.</summary>
internal static class ProgressHarness
{
    public static readonly DateTimeOffset Now = GameTestHost.PinnedNow;

    public static GameTestHost LoadedAt(DateTimeOffset now, MemoryPrefsStore? store = null)
    {
        var game = GameTestHost.Start(store, boot: false);
        WallClock.Use(() => now);
        game.Host.Boot(0);
        game.Host.RunUntil(() => DataGameManager.Instance?.IsInitDone == true, 30f);
        return game;
    }

    /// <summary>A local time in the pinned clock's offset.</summary>
    public static DateTimeOffset At(int day, int hour, int minute = 0) =>
        new(2025, 3, day, hour, minute, 0, Now.Offset);

    public static string Iso(DateTimeOffset t) => t.ToString("yyyy-MM-dd'T'HH:mm:sszzz");
}
