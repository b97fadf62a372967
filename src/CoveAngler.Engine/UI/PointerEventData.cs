using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>One pointer's state as the event system hands it to handlers. Positions are window pixels (y up) unless named otherwise.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer is, in screen-canvas units.</summary>
    public Vector2 CanvasPosition => Screen.ScreenToCanvas(Position);

    /// <summary>Movement since the previous frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press happened, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    public Vector2 PressCanvasPosition => Screen.ScreenToCanvas(PressPosition);

    /// <summary>The object the pointer is over now (its topmost graphic), or null.</summary>
    public GameObject? PointerCurrent { get; internal set; }

    /// <summary>The object the press landed on (its topmost graphic).</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    /// <summary>The object that took the press (the first one up the chain with a press handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object a drag from this press goes to, once it begins.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A press handler may clear this so a drag begins with the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
