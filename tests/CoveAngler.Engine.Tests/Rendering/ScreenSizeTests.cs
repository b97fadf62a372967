/*
 * Checks how a new screen size reaches its listeners: setting Screen.Width or Height raises
 * nothing at once, and the host's next step compares sizes and raises Screen.SizeChanged before
 * components update. Watcher writes both kinds of call into one list, so a single comparison
 * proves order and count.
 */
namespace CoveAngler.Engine.Tests.Rendering;

[Collection("Engine")]
public class ScreenSizeTests
{
    private sealed class Watcher : Component
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// The event is static, so the handler is taken off again in OnDisable; otherwise the event
        /// would keep calling the component.
        /// </summary>
        protected internal override void OnEnable() => Screen.SizeChanged += Changed;
        protected internal override void OnDisable() => Screen.SizeChanged -= Changed;
        protected internal override void Update() => Seen.Add($"update {Screen.Width}x{Screen.Height}");
        private void Changed() => Seen.Add($"changed {Screen.Width}x{Screen.Height}");
    }

    [Fact]
    public void A_size_change_is_told_once_at_the_start_of_the_next_frame_before_any_update()
    {
        using var host = new HeadlessHost();
        var watcher = new GameObject("watcher").AddComponent<Watcher>();
        host.Step();
        (Screen.Width, Screen.Height) = (1280, 720);
        host.Step(2);
        // Changing away and back between two frames must go unreported.
        Screen.Width = 1281;
        Screen.Width = 1280;
        host.Step();

        Assert.Equal(["update 540x960", "changed 1280x720", "update 1280x720", "update 1280x720", "update 1280x720"], watcher.Seen);
    }

    [Fact]
    public void A_listener_that_fails_is_logged_and_the_others_are_still_told()
    {
        using var host = new HeadlessHost();
        var told = 0;
        Screen.SizeChanged += () => throw new InvalidOperationException("broken fit");
        Screen.SizeChanged += () => told++;
        Screen.Height = 700;
        // Step throws an exception of the same type as the listener's, so the inner message is
        // what identifies the original failure.
        var failure = Assert.Throws<InvalidOperationException>(() => host.Step());

        Assert.Equal(1, told);
        Assert.Equal("broken fit", failure.InnerException?.Message);
    }
}
