/*
 * Checks how key and pointer events reported between frames turn into the input state that a
 * component sees during a frame. The tests feed events to a headless host, call Step to run a
 * frame, and then read the result. The press and release test reads it through a probe that
 * records state in Update, while the axis and delta tests ask the static input class after the
 * step.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Input;

[Collection("Engine")]
public class InputTests
{
    /// <summary>Records, each Update, the Space key and the pointer as "D" pressed, "H" held, "U" released.</summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Keys = new();
        public readonly List<string> Pointer = new();

        protected internal override void Update()
        {
            Keys.Add(State(Engine.Input.GetKeyDown(Key.Space), Engine.Input.GetKey(Key.Space), Engine.Input.GetKeyUp(Key.Space)));
            Pointer.Add(State(Engine.Input.GetPointerDown(), Engine.Input.GetPointer(), Engine.Input.GetPointerUp()));
        }

        /// <summary>
        /// The letters come in a fixed order, so a press seen as both down and held reads "DH", and
        /// an idle frame adds an empty string.
        /// </summary>
        private static string State(bool down, bool held, bool up) => (down ? "D" : "") + (held ? "H" : "") + (up ? "U" : "");
    }

    // Each script entry is what the host reports before one frame: 'd' press, 'u' release.
    [Theory]
    [InlineData(false, "d,,u,", "DH,H,U,")]
    [InlineData(false, "du,,", "DH,U,")]
    [InlineData(false, "dud,,,", "DH,U,DH,H")]
    [InlineData(false, "d,ud,,", "DH,U,DH,H")]
    [InlineData(true, "d,,u,", "DH,H,U,")]
    [InlineData(true, "du,,", "DH,U,")]
    [InlineData(true, "dud,,,", "DH,U,DH,H")]
    public void Every_press_and_release_gets_its_own_frame_even_between_two_frames(bool pointer, string script, string expected)
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<Probe>();
        // Empty entries count as frames without events: "dud,,," splits into four gaps, and the
        // release and second press must spill into the second and third frames, giving DH, U, DH,
        // H.
        foreach (var gap in script.Split(','))
        {
            foreach (var c in gap)
            {
                if (pointer) { if (c == 'd') host.PointerDown(new Vector2(5, 5)); else host.PointerUp(); }
                else if (c == 'd') host.KeyDown(Key.Space);
                else host.KeyUp(Key.Space);
            }
            host.Step();
        }
        var seen = pointer ? probe.Pointer : probe.Keys;
        // A trailing comma in the expected text stands for an idle frame, so after "U," nothing
        // may be reported.
        Assert.Equal(expected.Split(','), seen.Take(expected.Split(',').Length));
    }

    [Theory]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Right }, 1f, 1f)]
    [InlineData(new[] { Key.S, Key.A }, -1f, -1f)]
    [InlineData(new[] { Key.Up, Key.Down }, 0f, 0f)]
    public void Axes_come_from_arrows_and_letter_keys(Key[] held, float horizontal, float vertical)
    {
        using var host = new HeadlessHost();
        // The keys go down before a single frame, so opposite ones cancel to 0, and W with Right
        // gives (1, 1), not a unit-length diagonal.
        foreach (var k in held) host.KeyDown(k);
        host.Step();
        Assert.Equal(horizontal, Engine.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, Engine.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Pointer_delta_is_the_movement_since_the_previous_frame()
    {
        using var host = new HeadlessHost();
        host.PointerDown(new Vector2(100, 200));
        host.Step();
        host.PointerMove(new Vector2(130, 180));
        host.Step();
        Assert.Equal(new Vector2(130, 180), Engine.Input.PointerPosition);
        Assert.Equal(new Vector2(30, -20), Engine.Input.PointerDelta);
        // A frame without movement must drop the delta from (30, -20) to zero, while the pointer
        // stays held because no release was sent.
        host.Step();
        Assert.Equal(Vector2.Zero, Engine.Input.PointerDelta);
        Assert.True(Engine.Input.GetPointer());
    }
}
