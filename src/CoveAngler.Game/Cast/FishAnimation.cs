/*
 * Bends a fish's tail by simulating a chain of points. Start sizes the arrays from lenght and lays
 * the points out in a straight line; each Update pins the first point to the anchor and lets every
 * later one spring after its predecessor. Apply then passes the same points to the line renderer
 * and the edge collider. The arrays are sized only in Start, so lenght must not grow afterwards.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A fish's tail drawn as a chain of points that follow the body with a lag, with an edge collider along the chain.</summary>
public sealed class FishAnimation : Component
{
    public FishMovement? fish_movement;
    public int lenght;
    public LineRenderer? line_rend;
    public EdgeCollider2D? edge_col;
    public Vector3[] segment_pos = [];
    public Vector3[] segment_vel = [];
    public List<Vector2> edgePoints = new();
    public Transform? taget_dir;
    public float target_dist;
    public float smooth_speed;
    public float trail_speed = 1f;

    private Vector2[] linePoints = [];
    private Vector2[] colliderPoints = [];

    protected override void Start()
    {
        var anchor = taget_dir ?? Transform;
        segment_pos = new Vector3[lenght];
        segment_vel = new Vector3[lenght];
        linePoints = new Vector2[lenght];
        for (var i = 0; i < lenght; i++)
            segment_pos[i] = anchor.Position - new Vector3(anchor.Right * target_dist * i, 0f);
        Apply();
    }

    protected override void Update()
    {
        if (lenght == 0) return;
        var anchor = taget_dir ?? Transform;
        var right = new Vector3(anchor.Right, 0f);
        segment_pos[0] = anchor.Position;
        var lag = smooth_speed / ((fish_movement?.DirectionSpeed ?? 0f) + 1f);
        for (var i = 1; i < lenght; i++)
        {
            var target = segment_pos[i - 1] + right * target_dist;
            // The predecessor has already moved this frame, so a bend travels down the chain. With
            // trail_speed 1, smooth_speed 0.2 and DirectionSpeed 1, point 2 gets a smooth time of
            // 2 / 1 + 0.2 / 2 = 2.1 seconds.
            segment_pos[i] = SmoothDamp(segment_pos[i], target, ref segment_vel[i], i / trail_speed + lag, Time.DeltaTime);
        }
        Apply();
    }

    private void Apply()
    {
        for (var i = 0; i < lenght; i++) linePoints[i] = new Vector2(segment_pos[i].X, segment_pos[i].Y);
        line_rend?.SetPositions(linePoints.AsSpan());
        if (edge_col == null || lenght < 2) return;
        edgePoints.Clear();
        var toLocal = line_rend == null || line_rend.UseWorldSpace;
        foreach (var p in linePoints) edgePoints.Add(toLocal ? Transform.InverseTransformPoint(p) : p);
        // Reallocated only when the count changes, so the per-frame update reuses one array.
        if (colliderPoints.Length != edgePoints.Count) colliderPoints = new Vector2[edgePoints.Count];
        edgePoints.CopyTo(colliderPoints);
        edge_col.Points = colliderPoints;
    }

    /// <summary>A critically damped spring toward the target, with no speed limit.</summary>
    internal static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        if (dt <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x without calling Exp: for smoothTime 1 and dt 0.5, x is 1 and this
        // gives 1 / 2.715, about 0.368.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
