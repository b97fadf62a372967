/*
 * Checks that presses shorter than a frame, or made while a frame is being drawn, still reach the
 * UI as separate taps. DesktopInput gathers button changes from a fake window, and in some tests
 * from a queue of timed edges, through Sample or PollUntil. HeadlessHost.Step then runs the frames
 * in which those taps reach a button whose clicks are counted. Each test creates the host first,
 * since the screen and the button depend on it, and no real time passes.
 */
using System.Numerics;
using CoveAngler.Desktop;
using CoveAngler.Engine;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace CoveAngler.Game.Tests.Desktop;

/// <summary>The window's input polled between frames, against a scripted window and a real button on the headless host.</summary>
public class DesktopInputTests
{
    /// <summary>A window whose mouse button follows a script, one entry a poll; its clock moves only when slept.</summary>
    private sealed class ScriptedWindow(Vector2 mouse, int height, params bool[] downPerPoll) : IWindowInput
    {
        public Vector2 Mouse { get; set; } = mouse;
        private int polls;
        private double now;

        public int Polls => polls;
        public void PollEvents() => polls++;
        public Vector2 MousePosition => Mouse;
        public int WindowHeight => height;
        /// <summary>
        /// Poll n reads entry n - 1, and once the script runs out its last entry holds: with three
        /// entries, poll 5 still reads the third. Before the first poll the button is up. The
        /// script needs at least one entry, or the index would become -1.
        /// </summary>
        public bool IsMouseDown => polls > 0 && downPerPoll[Math.Min(polls, downPerPoll.Length) - 1];
        public bool IsCursorInside { get; set; } = true;
        public int CloseAtPoll { get; set; } = -1;
        /// <summary>
        /// True only while the count equals the chosen poll, so the next poll clears it. The
        /// default of -1 never matches, as the count starts at 0.
        /// </summary>
        public bool CloseAsked => polls == CloseAtPoll;
        public bool IsKeyDown(KeyboardKey key) => false;
        public double Now => now;
        /// <summary>
        /// Nothing else advances the clock, so a wait loop that did not sleep between polls would
        /// never reach its deadline.
        /// </summary>
        public void Sleep(double seconds) => now += seconds;
    }

    private static (Button Button, Vector2 TopLeftPixel) OneButton()
    {
        var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
        var rt = (RectTransform)new GameObject("Switch", new RectTransform(), canvas.Transform).Transform;
        rt.SizeDelta = new Vector2(300, 200);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        // Layout is brought up to date here because the centre is read before any frame has run.
        Canvas.ForceUpdateCanvases();
        var centre = rt.ScreenCenter;
        // The UI measures y upwards from the bottom and the window measures it downwards from the
        // top, so y is flipped: on a screen 720 high, 500 becomes 220.
        return (button, new Vector2(centre.X, Screen.Height - centre.Y));
    }

    /// <summary>
    /// A click needs a press followed by a release. The last row ends pressed and that entry holds
    /// for all later polls, so no release arrives and it makes none.
    /// </summary>
    public static TheoryData<string, bool[], int> Clicks => new()
    {
        // the button's state at each poll while one frame waits (about 17 polls), and the clicks it makes
        { "a 4 ms click", [false, false, true, true, true, true, false], 1 },
        { "a 1 ms click", [false, true, false], 1 },
        { "two quick taps", [true, true, false, false, true, true, false], 2 },
        { "three taps of a millisecond", [true, false, true, false, true, false], 3 },
        { "a press still held", [false, true, true], 0 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Every_press_and_release_seen_between_two_frames_makes_its_own_tap(string what, bool[] script, int expected)
    {
        using var host = new HeadlessHost();
        var (button, pixel) = OneButton();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var window = new ScriptedWindow(pixel, Screen.Height, script);
        var input = new DesktopInput(window);

        // This first sample uses up the script's first entry, and the wait below reads the rest.
        input.Sample();
        host.Step();
        // A sixtieth of a second is about 16.7 ms, so the 16 polls demanded next mean a poll
        // roughly every millisecond.
        input.PollUntil(window.Now + 1.0 / 60);
        Assert.True(window.Polls >= 16, $"{what}: the window was polled {window.Polls} times in a frame");
        // Two frames for each script entry leave room for presses and releases that are handed to
        // the UI over several frames.
        host.Step(2 * script.Length);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_click_between_frames_is_taken_only_once_however_many_frames_follow()
    {
        using var host = new HeadlessHost();
        var (button, pixel) = OneButton();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var window = new ScriptedWindow(pixel, Screen.Height, true, true, false);
        var input = new DesktopInput(window);
        // The whole script is read during the first wait. The later frames see the button up, so a
        // second click could only come from replaying the first.
        for (var frame = 0; frame < 10; frame++)
        {
            input.PollUntil(window.Now + 1.0 / 60);
            host.Step();
        }
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Waiting_past_the_deadline_polls_nothing()
    {
        using var host = new HeadlessHost();
        var window = new ScriptedWindow(Vector2.Zero, Screen.Height, false);
        new DesktopInput(window).PollUntil(window.Now - 0.001);
        Assert.Equal(0, window.Polls);
    }

    /// <summary>Button edges told apart from the window's polling, as the X server's pointer watch tells them.</summary>
    private sealed class ScriptedEdges(params (long At, bool Down)[] edges) : IButtonEdges
    {
        private readonly Queue<(long At, bool Down)> queue = new(edges);

        /// <summary>
        /// Hands over edges in order and only those strictly earlier than the given time; a later
        /// one stays queued for the next call. With edges at 10 and 14, a limit of 8 yields nothing
        /// and a limit of 16 yields both.
        /// </summary>
        public bool TryTake(long before, out bool down)
        {
            down = false;
            if (!queue.TryPeek(out var e) || e.At >= before) return false;
            down = queue.Dequeue().Down;
            return true;
        }
    }

    public static TheoryData<string, bool[], bool, int> Edges => new()
    {
        // edges seen by the watch while the window's own polls (busy drawing) saw the button up throughout
        { "a click made while the frame was drawn", [true, false], true, 1 },
        { "two quick taps", [true, false, true, false], true, 2 },
        { "a click over another window", [true, false], false, 0 },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Presses_seen_apart_from_the_window_make_taps_while_the_pointer_is_over_it(string what, bool[] edges, bool inside, int expected)
    {
        using var host = new HeadlessHost();
        var (button, pixel) = OneButton();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var window = new ScriptedWindow(pixel, Screen.Height, false) { IsCursorInside = inside };
        // The window's own script is a single "up", so clicks can come only from these edges.
        // Their array index serves as their time, which keeps them in order.
        var input = new DesktopInput(window, new ScriptedEdges(edges.Select((down, i) => ((long)i, down)).ToArray()));

        input.Sample();
        host.Step(2 * edges.Length + 1);
        Assert.True(expected == clicks, $"{what}: {clicks} clicks");
    }

    [Fact]
    public void A_press_seen_after_the_last_poll_waits_for_the_next_one_and_lands_where_the_pointer_went()
    {
        using var host = new HeadlessHost();
        var (button, pixel) = OneButton();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The pointer moves onto the button and clicks at once; the window's poll at 8 had the pointer elsewhere.
        var window = new ScriptedWindow(new Vector2(5, 5), Screen.Height, false);
        var input = new DesktopInput(window, new ScriptedEdges((10, true), (14, false)));

        input.Sample(polledAt: 8);
        host.Step(3);
        Assert.Equal(0, clicks);
        window.Mouse = pixel;
        // Both edges, at 10 and 14, are now earlier than the poll at 16, so they are taken
        // together and placed where the pointer is at this sample.
        input.Sample(polledAt: 16);
        host.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_close_told_by_one_poll_between_frames_is_kept_until_the_frame_loop_asks()
    {
        using var host = new HeadlessHost();
        var window = new ScriptedWindow(Vector2.Zero, Screen.Height, false) { CloseAtPoll = 3 };
        var input = new DesktopInput(window);
        // The window reports the close during poll 3 alone and the wait goes on past it, so the
        // request survives only if the input object remembers it.
        input.PollUntil(window.Now + 1.0 / 60);
        Assert.True(window.Polls > 3);
        Assert.False(window.CloseAsked);
        Assert.True(input.CloseRequested);
    }
}
