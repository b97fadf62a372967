using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Leaves a fading ribbon behind the moving object. A point is recorded (in world units) each time the object
/// has moved <see cref="MinVertexDistance"/> from the last one and lives <see cref="Time"/> seconds of game time;
/// along the trail, width and colour go from the start values at the object to the end values at the oldest point,
/// by each point's age. The ribbon's head always follows the object.
/// </summary>
public class TrailRenderer : Renderer
{
    private Vector2[] points = new Vector2[16];
    private float[] born = new float[16];
    private int count;
    private Vector2[] drawPoints = new Vector2[17];
    private Color[] drawColors = new Color[17];
    private float[] drawWidths = new float[17];

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>While false no new points are recorded; the old ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Recorded points still alive, oldest first (without the head at the object).</summary>
    public int PointCount => count;

    public Vector2 GetPoint(int index) => points[index];

    /// <summary>Records a point now, wherever the object is: a trail can start from somewhere other than its object.</summary>
    public void AddPosition(Vector2 point) => Append(point, CoveAngler.Engine.Time.ElapsedTime);

    /// <summary>Forgets every recorded point, so the next one starts a new trail (use after teleporting).</summary>
    public void Clear() => count = 0;

    // A trail must not streak from where the object was when it was last shown.
    protected internal override void OnEnable() => Clear();

    protected internal override void LateUpdate()
    {
        var now = CoveAngler.Engine.Time.ElapsedTime;
        DropExpired(now);
        if (!Emitting) return;
        var here = Transform.Position2D;
        if (count == 0 || Vector2.Distance(points[count - 1], here) >= MinVertexDistance) Append(here, now);
    }

    public override void Submit(RenderList list)
    {
        var now = CoveAngler.Engine.Time.ElapsedTime;
        var head = Transform.Position2D;
        var withHead = Emitting && count > 0 && points[count - 1] != head;
        var n = count + (withHead ? 1 : 0);
        if (n < 2) return;
        if (drawPoints.Length < n)
        {
            // Outgrowing the longest trail so far doubles the buffers: a rare event, not steady work.
            AllocationTrace.NoteEvent();
            drawPoints = new Vector2[points.Length + 1];
            drawColors = new Color[points.Length + 1];
            drawWidths = new float[points.Length + 1];
        }
        var life = MathF.Max(Time, 1e-4f);
        for (var i = 0; i < n; i++)
        {
            var p = i < count ? points[i] : head;
            var age = i < count ? now - born[i] : 0f;
            var t = Math.Clamp(age / life, 0f, 1f);
            drawPoints[i] = p;
            drawColors[i] = Color.Lerp(StartColor, EndColor, t) * Color;
            drawWidths[i] = StartWidth + (EndWidth - StartWidth) * t;
        }
        var cmd = NewCommand(DrawKind.Polyline);
        cmd.Matrix = Affine2D.Identity;
        cmd.Points = drawPoints;
        cmd.PointCount = n;
        cmd.PointColors = drawColors;
        cmd.PointWidths = drawWidths;
        cmd.LineWidth = StartWidth;
        list.Add(cmd);
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position2D, default);
            for (var i = 0; i < count; i++) b = b.Encapsulate(points[i]);
            return b;
        }
    }

    private void DropExpired(float now)
    {
        var drop = 0;
        while (drop < count && now - born[drop] >= Time) drop++;
        if (drop == 0) return;
        Array.Copy(points, drop, points, 0, count - drop);
        Array.Copy(born, drop, born, 0, count - drop);
        count -= drop;
    }

    private void Append(Vector2 p, float now)
    {
        if (count == points.Length)
        {
            AllocationTrace.NoteEvent();
            Array.Resize(ref points, count * 2);
            Array.Resize(ref born, count * 2);
        }
        points[count] = p;
        born[count] = now;
        count++;
    }
}
