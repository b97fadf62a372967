/*
 * Holds a line's points in a reusable array and turns them into one polyline draw command when
 * submitted. The setters change the points and the count, which alone says how much of the array
 * is in use. Submit then fills a parallel colour array and hands both to the render list, while
 * Bounds measures the same points under the same choice of world or local space.
 */
using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// A polyline through <see cref="PositionCount"/> points, in world units or the object's local space,
/// coloured from <see cref="StartColor"/> at the first point to <see cref="EndColor"/> at the last.
/// </summary>
public class LineRenderer : Renderer
{
    private Vector2[] positions = new Vector2[4];
    private Color[] colors = new Color[4];
    private int count;

    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => count;
        set
        {
            var n = Math.Max(0, value);
            EnsureCapacity(n);
            // Shrinking leaves old points in the array, so slots coming back into use are zeroed
            // here; going from 4 to 2 to 4 gives two points at the origin.
            for (var i = count; i < n; i++) positions[i] = default;
            count = n;
        }
    }

    public Vector2 GetPosition(int index) => positions[CheckIndex(index)];

    public void SetPosition(int index, Vector2 position) => positions[CheckIndex(index)] = position;

    /// <summary>Replaces every point; the count becomes the list's length.</summary>
    public void SetPositions(IReadOnlyList<Vector2> points)
    {
        EnsureCapacity(points.Count);
        for (var i = 0; i < points.Count; i++) positions[i] = points[i];
        count = points.Count;
    }

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        EnsureCapacity(points.Length);
        points.CopyTo(positions);
        count = points.Length;
    }

    public override Bounds Bounds
    {
        get
        {
            // OfPoints reads the first point unconditionally, so an empty line must not reach it.
            if (count == 0) return base.Bounds;
            var m = UseWorldSpace ? Affine2D.Identity : Transform.LocalToWorld;
            return Bounds.OfPoints(m, positions.AsSpan(0, count));
        }
    }

    public override void Submit(RenderList list)
    {
        if (count < 2 || Width <= 0f) return;
        // Three points blend at 0, 0.5 and 1, each then multiplied by the renderer's own Color.
        for (var i = 0; i < count; i++)
            colors[i] = Color.Lerp(StartColor, EndColor, count == 1 ? 0f : i / (float)(count - 1)) * Color;
        var cmd = NewCommand(DrawKind.Polyline);
        if (UseWorldSpace) cmd.Matrix = Affine2D.Identity;
        // The command gets references to the arrays, not copies, and they may be longer than the
        // line, hence PointCount.
        cmd.Points = positions;
        cmd.PointCount = count;
        cmd.PointColors = colors;
        cmd.LineWidth = Width;
        cmd.Closed = Loop;
        list.Add(cmd);
    }

    private int CheckIndex(int index)
    {
        // As uint, -1 becomes 4294967295, so one comparison rejects negative indexes too.
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), $"line '{Name}' has {count} points, not index {index}");
        return index;
    }

    private void EnsureCapacity(int n)
    {
        if (positions.Length >= n) return;
        // Doubling keeps repeated growth cheap: needing 5 slots from 4 gives 8. Both arrays must
        // stay equally long, since Submit indexes colors by point.
        var size = Math.Max(n, positions.Length * 2);
        Array.Resize(ref positions, size);
        Array.Resize(ref colors, size);
    }
}
