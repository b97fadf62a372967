/*
 * Draws the fishing line with two renderers looked up among the children: Start finds them, and
 * Update sets their width each frame, the trail's lifetime and the two ends of the straight line.
 * When haveTrailAndLine is false, Start switches both off and Update returns at once. The straight
 * line gets its points only while startpoint is set; enableRetractionLine sets it and ends the
 * trail.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The fishing line: during the dive a trail that follows the hook's path from the rod tip, and on the way
/// home a straight line from the rod tip to the hook.
/// </summary>
public sealed class HookTrailManager : Component
{
    public TrailRenderer? trailRenderer;
    public LineRenderer? lineRenderer;
    public float width = 0.3f;
    public int bufferTime = 3;
    public Transform? hookPoint;
    public Transform? startpoint;
    public Transform? rod_point;
    public bool haveTrailAndLine = true;
    public SpriteRenderer? spr_hook;

    public bool dontHaveTrailAndLine => !haveTrailAndLine;

    protected override void Start()
    {
        trailRenderer = GetComponentInChildren<TrailRenderer>(true);
        lineRenderer = GetComponentInChildren<LineRenderer>(true);
        if (haveTrailAndLine)
        {
            if (rod_point != null) trailRenderer?.AddPosition(rod_point.Position2D);
            return;
        }
        if (trailRenderer != null) trailRenderer.Enabled = false;
        if (lineRenderer != null) lineRenderer.Enabled = false;
        if (spr_hook != null) spr_hook.FlipX = false;
    }

    protected override void Update()
    {
        if (!haveTrailAndLine) return;
        if (trailRenderer != null)
        {
            trailRenderer.StartWidth = width;
            trailRenderer.EndWidth = width;
            // Lifetime is the sum of three parts, and a missing instance counts as 0, so with
            // neither present it is bufferTime alone, 3 by default.
            trailRenderer.Time = (PlayerStats.Instance?.rodMaxDepthTimeRuntime ?? 0f)
                + (RemoteConfigController.instance?.count_add_max_depth_time ?? 0) + bufferTime;
        }
        if (lineRenderer == null) return;
        lineRenderer.Width = width;
        lineRenderer.Enabled = true;
        if (startpoint == null) return;
        lineRenderer.PositionCount = 2;
        // rod_point wins over startpoint, so once both are set startpoint only has to be non-null
        // for the line to be placed.
        lineRenderer.SetPosition(0, (rod_point ?? startpoint).Position2D);
        lineRenderer.SetPosition(1, (hookPoint ?? Transform).Position2D);
    }

    public void enableRetractionLine(Transform newStartPoint)
    {
        if (spr_hook != null) spr_hook.FlipX = true;
        if (trailRenderer != null) trailRenderer.Enabled = false;
        if (lineRenderer != null) lineRenderer.Enabled = true;
        startpoint = newStartPoint;
    }

    public void setRodPoint(Transform point) => rod_point = point;
}
