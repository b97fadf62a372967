using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Routes the pointer to the UI. A press goes to the topmost graphic that takes the pointer (see
/// <see cref="UIHitTest"/>) and bubbles up its parents to the first object that handles each event:
/// press, release (to the object that took the press, wherever the pointer is), click (release over the
/// same handler with no drag in between, or a tap that stayed where it was pressed, see <see cref="Clicks"/>),
/// and begin-drag, drag and end-drag once the pointer has moved
/// <see cref="DragThreshold"/> pixels. A drag stays with the object it began on until release.
/// A press inside a group that takes no input is swallowed whole.
/// </summary>
public static class EventSystem
{
    /// <summary>Window pixels the pointer must move from the press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private static PointerEventData? pointer;
    private static GameObject? upTarget, clickTarget, dragTarget;
    private static bool swallowed;

    /// <summary>The pointer's event data while it is held after a press, else null.</summary>
    public static PointerEventData? CurrentPointer => pointer;

    internal static void Process()
    {
        if (Input.GetPointerDown()) Press(Input.PointerPosition);
        else if (pointer == null) return;
        else if (Input.GetPointerUp() || !Input.GetPointer()) Release(Input.PointerPosition);
        else Move(Input.PointerPosition);
    }

    private static void Press(Vector2 pos)
    {
        Clear();
        Canvas.SyncScreenCanvases();
        var hit = UIHitTest.Raycast(pos);
        pointer = new PointerEventData
        {
            Position = pos,
            PressPosition = pos,
            Delta = Input.PointerDelta,
            PointerCurrent = hit?.GameObject,
            PointerPressRaycast = hit?.GameObject,
        };
        if (hit is not { } h) return;
        if (!h.Interactable) { swallowed = true; return; }
        var from = h.GameObject;
        var pressTarget = Handler<IPointerDownHandler>(from);
        upTarget = Handler<IPointerUpHandler>(from);
        clickTarget = Handler<IPointerClickHandler>(from);
        dragTarget = DragHandler(from);
        pointer.PointerPress = pressTarget ?? clickTarget;
        pointer.PointerDrag = dragTarget;
        Send<IPointerDownHandler>(pressTarget, static (x, e) => x.OnPointerDown(e));
    }

    private static void Move(Vector2 pos)
    {
        var e = pointer!;
        e.Delta = pos - e.Position;
        e.Position = pos;
        if (swallowed || e.Delta == Vector2.Zero || !dragTarget.IsAlive()) return;
        if (!e.Dragging && (!e.UseDragThreshold || Vector2.Distance(pos, e.PressPosition) >= DragThreshold))
        {
            e.Dragging = true;
            Send<IBeginDragHandler>(dragTarget, static (x, d) => x.OnBeginDrag(d));
        }
        if (e.Dragging) Send<IDragHandler>(dragTarget, static (x, d) => x.OnDrag(d));
    }

    private static void Release(Vector2 pos)
    {
        var e = pointer!;
        e.Delta = pos - e.Position;
        e.Position = pos;
        if (!swallowed)
        {
            var hit = UIHitTest.Raycast(pos);
            e.PointerCurrent = hit?.GameObject;
            Send<IPointerUpHandler>(upTarget, static (x, d) => x.OnPointerUp(d));
            if (!e.Dragging && Clicks(e, hit))
                Send<IPointerClickHandler>(clickTarget, static (x, d) => x.OnPointerClick(d));
            if (e.Dragging) Send<IEndDragHandler>(dragTarget, static (x, d) => x.OnEndDrag(d));
            e.Dragging = false;
        }
        Clear();
    }

    /// <summary>
    /// A release over the pressed handler clicks it. So does a tap that stayed within the drag threshold of its
    /// press while the handler moved out from under it (a popup's button still growing into place), as long as
    /// the release is over nothing, the handler's own parts or what holds it: a pointer slid off a button cancels,
    /// and a tap never clicks through to something else.
    /// </summary>
    private static bool Clicks(PointerEventData e, UIHit? hit)
    {
        if (clickTarget == null) return false;
        if (hit is { Interactable: false }) return false;
        if (hit is { } h && Handler<IPointerClickHandler>(h.GameObject) == clickTarget) return true;
        if (Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold || !clickTarget.IsAlive()) return false;
        if (hit is not { } over) return true;
        var t = over.GameObject.Transform;
        return t.IsChildOf(clickTarget.Transform) || clickTarget.Transform.IsChildOf(t);
    }

    /// <summary>The first object from <paramref name="from"/> up whose active components handle <typeparamref name="T"/>.</summary>
    private static GameObject? Handler<T>(GameObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            if (Handles<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static GameObject? DragHandler(GameObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            if (Handles<IDragHandler>(t.GameObject) || Handles<IBeginDragHandler>(t.GameObject) || Handles<IEndDragHandler>(t.GameObject))
                return t.GameObject;
        return null;
    }

    private static bool Handles<T>(GameObject obj) where T : class
    {
        foreach (var c in obj.Components)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    private static void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsAlive() || !target!.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, pointer!); }
            catch (Exception ex)
            {
                Log.Error($"{c}: {typeof(T).Name} failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                Runtime.Faults.Add(ex);
            }
        }
    }

    private static void Clear()
    {
        pointer = null;
        upTarget = clickTarget = dragTarget = null;
        swallowed = false;
    }

    internal static void Reset()
    {
        Clear();
        Canvas.ResetAll();
    }
}
