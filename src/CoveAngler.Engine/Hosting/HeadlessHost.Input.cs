using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>Input injection for tests: raw pointer and key changes take effect on the next frame.</summary>
public sealed partial class HeadlessHost
{
    private Vector2 pointer;

    /// <summary>Presses the pointer at a window pixel (origin bottom-left, y up).</summary>
    public void PointerDown(Vector2 screenPos)
    {
        pointer = screenPos;
        Input.SetRawPointer(screenPos, true);
    }

    public void PointerMove(Vector2 screenPos)
    {
        pointer = screenPos;
        Input.SetRawPointerPosition(screenPos);
    }

    public void PointerUp() => Input.SetRawPointer(pointer, false);

    public void KeyDown(Key key) => Input.SetRawKey(key, true);
    public void KeyUp(Key key) => Input.SetRawKey(key, false);

    /// <summary>Presses at a window pixel on one frame and releases on the next.</summary>
    public void TapScreen(Vector2 screenPos)
    {
        PointerDown(screenPos);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over <paramref name="frames"/>
    /// frames, and releases there on the frame after.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp();
        Step();
    }

    /// <summary>
    /// Taps the centre of the UI element at <paramref name="path"/> ("Canvas/Popup/BtnClaim", from a root object).
    /// Fails with <see cref="InvalidOperationException"/> when the element is missing, inactive, outside a
    /// canvas, or when something else takes the pointer at its centre.
    /// </summary>
    public void Tap(string path)
    {
        var target = FindByPath(path);
        if (!target.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot tap '{path}': it is inactive");
        if (target.RectTransform is not { } rt)
            throw new InvalidOperationException($"cannot tap '{path}': it has no RectTransform");
        if (rt.Canvas is not { } canvas || !canvas.IsActiveAndEnabled)
            throw new InvalidOperationException($"cannot tap '{path}': it is not on an active canvas");
        Canvas.ForceUpdateCanvases();
        var centre = rt.ScreenCenter;
        var hit = UIHitTest.Raycast(centre);
        if (hit == null)
            throw new InvalidOperationException($"cannot tap '{path}': nothing takes the pointer at its centre {centre}");
        if (!hit.Value.GameObject.Transform.IsChildOf(rt))
            throw new InvalidOperationException(
                $"cannot tap '{path}': '{UIHitTest.PathOf(hit.Value.GameObject)}' is on top of it at its centre {centre}");
        TapScreen(centre);
    }

    private static GameObject FindByPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw new ArgumentException("an empty path", nameof(path));
        GameObject? inactive = null;
        foreach (var o in Runtime.Objects)
        {
            if (o.Destroyed || o.Transform.Parent != null || o.Name != parts[0]) continue;
            var t = parts.Length == 1 ? o.Transform : o.Transform.Find(parts[1]);
            if (t == null || t.GameObject.Destroyed) continue;
            if (t.GameObject.ActiveInHierarchy) return t.GameObject;
            inactive ??= t.GameObject;
        }
        if (inactive != null) return inactive;
        throw new InvalidOperationException($"cannot tap '{path}': no object at that path");
    }
}
