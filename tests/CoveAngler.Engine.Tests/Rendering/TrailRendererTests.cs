/*
 * Moves an object that carries a TrailRenderer, steps a HeadlessHost, and checks both the points
 * the trail holds and the polyline command drawn from them. Positions are set before a step
 * because the trail picks them up while the host runs. Points are indexed from oldest to newest,
 * so index 0 is the fading tail and the last index is the end at the object.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Rendering;

[Collection("Engine")]
public class TrailRendererTests
{
    [Fact]
    public void Trail_records_moves_past_the_minimum_distance_and_forgets_points_older_than_its_time()
    {
        using var host = new HeadlessHost { CollectRenderList = true };
        var go = new GameObject("hook");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.25f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;

        // 0.1 units a frame: a point every third frame (0, 0.3, 0.6, ...).
        for (var i = 1; i <= 12; i++)
        {
            go.Transform.Position = new Vector3(0.1f * i, 0f, 0f);
            host.Step(1, 0.05f);
        }
        var xs = Enumerable.Range(0, trail.PointCount).Select(i => trail.GetPoint(i).X).ToArray();
        // The slack of 1e-4 absorbs float rounding in the positions; spacing is otherwise held to
        // MinVertexDistance.
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.True(p.Second - p.First >= 0.25f - 1e-4f));
        // Frames are 0.05 s apart: only points from the last 0.5 s survive.
        Assert.True(xs[0] > 1.2f - 0.1f * 10 - 1e-4f, $"oldest point {xs[0]} should have expired");

        var cmd = Assert.Single(host.RenderList.Commands.ToArray());
        Assert.Equal(DrawKind.Polyline, cmd.Kind);
        Assert.Equal(Affine2D.Identity, cmd.Matrix);
        // Reading stops at PointCount, so entries beyond it in the command's arrays cannot affect
        // the checks.
        var widths = cmd.PointWidths!.Take(cmd.PointCount).ToArray();
        var alphas = cmd.PointColors!.Take(cmd.PointCount).Select(c => c.A).ToArray();
        Assert.Equal(0.4f, widths[^1], 4);
        Assert.True(widths[0] < widths[^1]);
        // Comparing with a sorted copy proves that width never shrinks from tail to object; the
        // next check does the same for opacity.
        Assert.Equal(widths.OrderBy(w => w), widths);
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        Assert.Equal(1.2f, cmd.Points![cmd.PointCount - 1].X, 4);
    }

    [Fact]
    public void A_still_trail_fades_away_and_clear_starts_a_new_one()
    {
        using var host = new HeadlessHost { CollectRenderList = true };
        var go = new GameObject("hook");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        trail.MinVertexDistance = 0.1f;
        for (var i = 0; i < 5; i++)
        {
            go.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }
        Assert.Equal(5, trail.PointCount);

        // One second without movement outlasts the 0.3 s lifetime, so no stroke is left to draw.
        host.RunFor(1f);
        Assert.Empty(host.RenderList.Commands.ToArray());

        go.Transform.Position = new Vector3(20f, 0f, 0f);
        host.Step();
        trail.Clear();
        go.Transform.Position = new Vector3(-20f, 0f, 0f);
        host.Step();
        // A second move after clearing gives the stroke two separate positions, -20 and -19.
        go.Transform.Position = new Vector3(-19f, 0f, 0f);
        host.Step();
        // No stroke runs back to x = 20 after clearing.
        var cmd = Assert.Single(host.RenderList.Commands.ToArray());
        Assert.All(cmd.Points!.Take(cmd.PointCount), p => Assert.True(p.X < 0f));
    }
    [Fact]
    public void An_added_point_starts_the_trail_away_from_its_object_and_ages_like_the_rest()
    {
        using var host = new HeadlessHost { CollectRenderList = true };
        var go = new GameObject("hook");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 1f;
        host.Step(1, 0.1f);
        // Drops what the first step recorded at the origin, so that the added point can be index
        // 0.
        trail.Clear();

        trail.AddPosition(new Vector2(-3f, 2f));
        go.Transform.Position = new Vector3(0f, -1f, 0f);
        host.Step(1, 0.1f);
        Assert.Equal(new Vector2(-3f, 2f), trail.GetPoint(0));
        Assert.Equal(new Vector2(0f, -1f), trail.GetPoint(trail.PointCount - 1));

        // Ten steps of 0.1 s use up the 1 s lifetime: the added point goes, but a point at the
        // resting object stays.
        host.Step(10, 0.1f);
        Assert.True(trail.PointCount == 1 && trail.GetPoint(0) == new Vector2(0f, -1f));
    }
}
