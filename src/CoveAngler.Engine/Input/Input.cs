using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Pointer (the mouse stands in for touch) and keyboard state for the current frame.
/// Hosts write raw state between frames with <see cref="SetRawPointer"/> and <see cref="SetRawKey"/>; the frame
/// loop turns it into presses and releases. Raw changes are queued, so a press and release that both happen
/// between two frames still show: the press on one frame, the release on the next.
/// Pointer positions are window pixels, origin bottom-left, y up.
/// </summary>
public static class Input
{
    private enum RawKind { Move, Button, Key }

    private readonly record struct RawEvent(RawKind Kind, Vector2 Position, Key Key, bool Down);

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly Queue<RawEvent> queue = new();
    private static readonly bool[] held = new bool[KeyCount];
    private static readonly bool[] pressed = new bool[KeyCount];
    private static readonly bool[] released = new bool[KeyCount];
    private static readonly bool[] rawKeys = new bool[KeyCount];
    private static readonly bool[] changedThisFrame = new bool[KeyCount];
    private static Vector2 rawPosition;
    private static bool rawPointerDown;
    private static bool pointerHeld, pointerPressed, pointerReleased;

    /// <summary>The pointer's position this frame, in window pixels (origin bottom-left, y up).</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame, in window pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    /// <summary>True on the frame the pointer was pressed.</summary>
    public static bool GetPointerDown() => pointerPressed;

    /// <summary>True while the pointer is held.</summary>
    public static bool GetPointer() => pointerHeld;

    /// <summary>True on the frame the pointer was released.</summary>
    public static bool GetPointerUp() => pointerReleased;

    public static bool GetKey(Key key) => held[(int)key];
    public static bool GetKeyDown(Key key) => pressed[(int)key];
    public static bool GetKeyUp(Key key) => released[(int)key];

    /// <summary>
    /// -1, 0 or 1 from the keyboard: "Horizontal" from Left/A and Right/D, "Vertical" from Down/S and Up/W.
    /// Opposite keys held together cancel out.
    /// </summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Axis(Key.Left, Key.A, Key.Right, Key.D),
        "Vertical" => Axis(Key.Down, Key.S, Key.Up, Key.W),
        _ => throw new ArgumentException($"unknown input axis '{axis}' (use \"Horizontal\" or \"Vertical\")", nameof(axis)),
    };

    private static float Axis(Key neg1, Key neg2, Key pos1, Key pos2) =>
        (GetKey(pos1) || GetKey(pos2) ? 1f : 0f) - (GetKey(neg1) || GetKey(neg2) ? 1f : 0f);

    // Host side -------------------------------------------------------------

    /// <summary>Reports where the pointer is (window pixels, y up) and whether it is pressed.</summary>
    public static void SetRawPointer(Vector2 position, bool down)
    {
        if (position != rawPosition)
        {
            rawPosition = position;
            queue.Enqueue(new RawEvent(RawKind.Move, position, Key.None, false));
        }
        if (down != rawPointerDown)
        {
            rawPointerDown = down;
            queue.Enqueue(new RawEvent(RawKind.Button, position, Key.None, down));
        }
    }

    /// <summary>Moves the pointer without changing whether it is pressed.</summary>
    public static void SetRawPointerPosition(Vector2 position) => SetRawPointer(position, rawPointerDown);

    /// <summary>Reports whether a key is down; repeating the same state is ignored.</summary>
    public static void SetRawKey(Key key, bool down)
    {
        if (key == Key.None || rawKeys[(int)key] == down) return;
        rawKeys[(int)key] = down;
        queue.Enqueue(new RawEvent(RawKind.Key, default, key, down));
    }

    // Frame loop ------------------------------------------------------------

    /// <summary>Turns the host's raw state into this frame's presses and releases.</summary>
    internal static void BeginFrame()
    {
        var previous = PointerPosition;
        pointerPressed = pointerReleased = false;
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(changedThisFrame);
        var pointerChanged = false;

        // Apply queued changes in order until one would undo a change already made this frame;
        // the rest wait for the next frame so every press and release gets a frame of its own.
        while (queue.TryPeek(out var e))
        {
            if (e.Kind == RawKind.Move) PointerPosition = e.Position;
            else if (e.Kind == RawKind.Button)
            {
                if (pointerChanged) break;
                if (e.Down != pointerHeld)
                {
                    pointerHeld = e.Down;
                    pointerPressed = e.Down;
                    pointerReleased = !e.Down;
                    pointerChanged = true;
                }
            }
            else
            {
                var k = (int)e.Key;
                if (changedThisFrame[k]) break;
                if (e.Down != held[k])
                {
                    held[k] = e.Down;
                    pressed[k] = e.Down;
                    released[k] = !e.Down;
                    changedThisFrame[k] = true;
                }
            }
            queue.Dequeue();
        }
        PointerDelta = PointerPosition - previous;
    }

    internal static void Reset()
    {
        queue.Clear();
        Array.Clear(held);
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(rawKeys);
        Array.Clear(changedThisFrame);
        rawPosition = default;
        rawPointerDown = false;
        pointerHeld = pointerPressed = pointerReleased = false;
        PointerPosition = default;
        PointerDelta = default;
    }
}
