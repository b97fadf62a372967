using System.Numerics;
using Raylib_cs;

namespace CoveAngler.Desktop;

/// <summary>
/// The few window calls the desktop input makes, behind one seam so its polling can be driven by a scripted
/// window in tests.
/// </summary>
internal interface IWindowInput
{
    /// <summary>Takes the window system's pending events, updating the states below.</summary>
    void PollEvents();

    /// <summary>The mouse in window pixels, origin top-left.</summary>
    Vector2 MousePosition { get; }

    int WindowHeight { get; }

    bool IsMouseDown { get; }

    /// <summary>The pointer is over the window (and not over another window on top of it).</summary>
    bool IsCursorInside { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The close button was pressed, as the last poll tells; the next poll forgets it.</summary>
    bool CloseAsked { get; }

    /// <summary>Seconds on a steady clock.</summary>
    double Now { get; }

    void Sleep(double seconds);
}

/// <summary>The real window.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    public void PollEvents() => Raylib.PollInputEvents();
    public bool CloseAsked => Raylib.WindowShouldClose();
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public int WindowHeight => Raylib.GetScreenHeight();
    public bool IsMouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool IsCursorInside => Raylib.IsCursorOnScreen();
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public double Now => clock.Elapsed.TotalSeconds;
    public void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
}
