using System.Numerics;
using CoveAngler.Engine;
using Raylib_cs;

namespace CoveAngler.Desktop;

/// <summary>
/// Reads the mouse (standing in for touch) and keyboard from the window and reports every change to the engine's
/// input, which keeps them in order and hands them out one edge a frame.
/// <para>
/// The window reports a button as a state per poll, and a press released before the next poll leaves no trace.
/// So between frames, while waiting for the next one, the window is polled about every millisecond: a click of a
/// millisecond or more shows as a press and a release, however short the frame makes it.
/// </para>
/// <para>
/// Where the window system can tell the buttons apart from the window (<see cref="X11ButtonWatch"/>), the button's
/// presses and releases come from there instead, so a click made while a frame is being drawn is not lost either;
/// a press is taken only while the pointer is over the window.
/// </para>
/// </summary>
internal sealed class DesktopInput(IWindowInput window, IButtonEdges? buttons = null)
{
    /// <summary>Seconds between two polls while waiting for a frame.</summary>
    public const double PollInterval = 0.001;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    /// <summary>
    /// The window's close button was pressed. The window tells it only until its next poll, and it is polled many
    /// times a frame, so it is kept here until the frame loop asks.
    /// </summary>
    public bool CloseRequested { get; private set; }

    /// <summary>
    /// Reports the window's pointer and keys as of its last poll, which began at <paramref name="polledAt"/>
    /// (<see cref="System.Diagnostics.Stopwatch"/> ticks), and the button changes seen before that poll, so each
    /// press lands where the pointer was when it was made.
    /// </summary>
    public void Sample(long polledAt = long.MaxValue)
    {
        if (window.CloseAsked) CloseRequested = true;
        var mouse = window.MousePosition;
        var position = new Vector2(mouse.X, window.WindowHeight - mouse.Y);
        if (buttons == null) Input.SetRawPointer(position, window.IsMouseDown);
        else
        {
            Input.SetRawPointerPosition(position);
            while (buttons.TryTake(polledAt, out var down))
                if (!down || window.IsCursorInside) Input.SetRawPointer(position, down);
        }
        foreach (var (key, raylib) in Keys)
            Input.SetRawKey(key, window.IsKeyDown(raylib));
    }

    /// <summary>Polls and samples the window about every millisecond until <paramref name="deadline"/> (on its clock).</summary>
    public void PollUntil(double deadline)
    {
        while (true)
        {
            var left = deadline - window.Now;
            if (left <= 0) return;
            window.Sleep(Math.Min(PollInterval, left));
            var polledAt = System.Diagnostics.Stopwatch.GetTimestamp();
            window.PollEvents();
            Sample(polledAt);
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal))
                map.Add((key, KeyboardKey.Zero + (name[^1] - '0')));
            else if (key == Key.Equals)
                map.Add((key, KeyboardKey.Equal));
            else if (Enum.TryParse<KeyboardKey>(name, out var raylib))
                map.Add((key, raylib));
            else
                Log.Debug($"key {name} has no keyboard counterpart");
        }
        return map.ToArray();
    }
}
