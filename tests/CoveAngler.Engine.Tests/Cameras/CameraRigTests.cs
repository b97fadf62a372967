/*
 * Checks where CameraRig puts the camera after each frame when it follows, blends, is confined or
 * shakes. MakeRig builds a camera object and Target a transform to follow; the tests change the
 * rig's settings or its target, step the host and compare positions. Confiner and shake are
 * separate components on the rig's object that alter the position it ends up with. A change of
 * target or bounds shows only after a frame has been stepped.
 */
using System.Numerics;

namespace CoveAngler.Engine.Tests.Cameras;

[Collection("Engine")]
public class CameraRigTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The size of 5 is half the height of the view, which the confiner sums below rely on. Z is
    /// -10, and following must leave it alone.
    /// </summary>
    private static CameraRig MakeRig(Vector2 at)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(at, -10);
        go.AddComponent<Camera>().OrthographicSize = 5f;
        return go.AddComponent<CameraRig>();
    }

    private static Transform Target(string name, Vector2 at)
    {
        var t = new GameObject(name).Transform;
        t.Position2D = at;
        return t;
    }

    [Fact]
    public void Follow_starts_on_its_target_then_closes_in_smoothly_on_a_moved_one()
    {
        using var host = new HeadlessHost();
        var rig = MakeRig(new Vector2(-4, -4));
        var target = Target("player", new Vector2(1, 1));
        rig.Follow = target;
        rig.Damping = 0.2f;
        // The first target is taken at once, in a single frame, even though damping is set.
        host.Step(1, Frame);
        Assert.Equal(new Vector2(1, 1), rig.Transform.Position2D);

        target.Position2D = new Vector2(11, 5);
        var last = float.MaxValue;
        for (var i = 0; i < 30; i++)
        {
            host.Step(1, Frame);
            var distance = Vector2.Distance(rig.Transform.Position2D, target.Position2D);
            // The distance must shrink on every frame yet not reach zero, which rules out both a
            // jump and an overshoot.
            Assert.True(distance < last && distance > 0f, $"frame {i}: distance {distance} after {last}");
            last = distance;
        }
        host.RunFor(2f, Frame);
        Assert.True(Vector2.Distance(rig.Transform.Position2D, target.Position2D) < 0.01f);
        Assert.Equal(-10f, rig.Transform.Position.Z);
    }

    /// <summary>
    /// The move is 10 units long, so X is ten times the curve. EaseInOut is 3t² − 2t³: at 0.25 that
    /// is 0.1875 − 0.03125 = 0.15625, giving 1.5625.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendCurve.Linear, 0.25f, 2.5f)]
    [InlineData(CameraBlendCurve.Linear, 0.5f, 5f)]
    [InlineData(CameraBlendCurve.EaseInOut, 0.25f, 1.5625f)]
    [InlineData(CameraBlendCurve.EaseInOut, 0.5f, 5f)]
    [InlineData(CameraBlendCurve.EaseInOut, 0.75f, 8.4375f)]
    public void Changing_target_blends_along_the_curve_and_arrives_at_the_blend_time(CameraBlendCurve curve, float at, float expectedX)
    {
        using var host = new HeadlessHost();
        var rig = MakeRig(Vector2.Zero);
        rig.Follow = Target("a", Vector2.Zero);
        rig.BlendTime = 1f;
        rig.BlendCurve = curve;
        // The rig must settle on the first target; otherwise the next one would be its first and
        // be taken without a blend.
        host.Step(1, 0.05f);

        rig.Follow = Target("b", new Vector2(10, 0));
        var frames = (int)MathF.Round(at / 0.05f);
        host.Step(frames, 0.05f);
        Assert.Equal(expectedX, rig.Transform.Position2D.X, 3);

        // This brings the blend to 19 frames, 0.95 s of its 1 s; the twentieth ends it.
        host.Step(19 - frames, 0.05f);
        Assert.True(rig.IsBlending);
        Assert.True(rig.Transform.Position2D.X < 10f);
        host.Step(1, 0.05f);
        Assert.False(rig.IsBlending);
        Assert.Equal(10f, rig.Transform.Position2D.X, 4);
    }

    /// <summary>
    /// With the time scale at zero, a rig on game time stays at 0, while one on unscaled time
    /// finishes its 0.5 s blend within the second that is run.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void Rig_runs_on_game_time_unless_told_to_use_unscaled_time(bool unscaled, float expectedX)
    {
        using var host = new HeadlessHost();
        var rig = MakeRig(Vector2.Zero);
        rig.Follow = Target("a", Vector2.Zero);
        rig.UseUnscaledTime = unscaled;
        rig.BlendTime = 0.5f;
        host.Step(1, Frame);

        Time.TimeScale = 0f;
        rig.Follow = Target("b", new Vector2(10, 0));
        host.RunFor(1f, Frame);

        Assert.Equal(expectedX, rig.Transform.Position2D.X, 3);
    }

    [Fact]
    public void Confiner_keeps_the_view_inside_the_rectangle_after_size_and_bounds_changes()
    {
        using var host = new HeadlessHost();
        var rig = MakeRig(Vector2.Zero);
        var confiner = rig.GameObject.AddComponent<CameraConfiner>();
        confiner.Rectangle = Bounds.FromMinMax(new Vector2(-10, -20), new Vector2(10, 20));
        rig.Follow = Target("far", new Vector2(100, 100));
        // Without damping the camera goes as far as the confiner lets it in one frame.
        rig.Damping = 0f;
        var aspect = Screen.Width / (float)Screen.Height;

        host.Step(1, Frame);
        // The view's edge stops at the bounds, so its centre stops half a view short: 20 − 5 = 15
        // up, and 10 less half the width across.
        AssertNear(new Vector2(10 - 5 * aspect, 15), rig.Transform.Position2D);

        rig.OrthographicSize = 8f;
        // Setting the size on the rig reaches the camera at once, before a frame runs.
        Assert.Equal(8f, rig.GetComponent<Camera>()!.OrthographicSize);
        host.Step(1, Frame);
        AssertNear(new Vector2(10 - 8 * aspect, 12), rig.Transform.Position2D);

        // A view wider and taller than the bounds is centred on them.
        confiner.Rectangle = Bounds.FromMinMax(new Vector2(-3, -3), new Vector2(3, 5));
        // The view is now 16 tall and the bounds only 8, so Y goes to their middle, (−3 + 5) / 2 =
        // 1.
        host.Step(1, Frame);
        AssertNear(new Vector2(0, 1), rig.Transform.Position2D);

        // Only too narrow: centred across, clamped along.
        confiner.Rectangle = Bounds.FromMinMax(new Vector2(-3, -50), new Vector2(3, 50));
        // Along Y the clamp gives 50 − 8 = 42.
        host.Step(1, Frame);
        AssertNear(new Vector2(0, 42), rig.Transform.Position2D);
    }

    [Fact]
    public void Polygon_confiner_keeps_every_corner_of_the_view_inside_the_outline()
    {
        using var host = new HeadlessHost();
        var rig = MakeRig(Vector2.Zero);
        // The outline narrows from 20 wide at the bottom to 10 at the top, so clamping to its
        // bounding box would let the upper corners out through the slanted sides.
        var outline = new[] { new Vector2(-10, -10), new Vector2(10, -10), new Vector2(5, 10), new Vector2(-5, 10) };
        rig.GameObject.AddComponent<CameraConfiner>().Polygon = outline;
        rig.Damping = 0f;
        rig.Follow = Target("far", new Vector2(100, 100));
        host.Step(1, Frame);

        var c = rig.Transform.Position2D;
        var half = new Vector2(rig.GetComponent<Camera>()!.HalfWidth, 5f);
        // A collider with the same outline serves as the measure: the closest point to a corner
        // inside it is the corner itself, at distance zero.
        var probe = new GameObject("outline").AddComponent<PolygonCollider2D>();
        probe.Points = outline;
        foreach (var corner in new[] { c - half, c + half, new Vector2(c.X - half.X, c.Y + half.Y), new Vector2(c.X + half.X, c.Y - half.Y) })
            Assert.True(Vector2.Distance(probe.ClosestPoint(corner), corner) < 0.02f, $"corner {corner} of the view at {c} is outside");
        // Without this check, a camera that simply stayed in the middle would pass.
        Assert.True(c.X > 0f && c.Y > 0f, $"the view should lean towards the target, it is at {c}");
    }

    [Fact]
    public void Shake_wobbles_within_its_amplitude_then_returns_to_rest_and_stop_ends_it_at_once()
    {
        using var host = new HeadlessHost();
        var rig = MakeRig(new Vector2(1, 2));
        var shake = rig.GameObject.AddComponent<CameraShake>();
        host.Step(1, Frame);

        shake.Shake(0.5f, 0.3f);
        var moved = false;
        // Fifteen frames of 0.02 s span the 0.3 s shake; the frame after the loop is sure to end
        // it.
        for (var i = 0; i < 15; i++)
        {
            host.Step(1, 0.02f);
            var offset = rig.Transform.Position2D - new Vector2(1, 2);
            // Each axis may move by up to 0.5, so the diagonal can reach 0.5 × √2.
            Assert.True(offset.Length() <= 0.5f * MathF.Sqrt(2f) + 1e-4f);
            // Collects over the frames whether the camera moved at all, as a single frame may have
            // a tiny offset.
            moved |= offset.Length() > 0.05f;
        }
        Assert.True(moved);
        host.Step(1, 0.02f);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector2(1, 2), rig.Transform.Position2D);

        // The shake would last 10 s, so only Stop can bring the camera back this soon.
        shake.Shake(0.5f, 10f);
        host.Step(3, 0.02f);
        Assert.NotEqual(new Vector2(1, 2), rig.Transform.Position2D);
        shake.Stop();
        host.Step(1, 0.02f);
        Assert.Equal(new Vector2(1, 2), rig.Transform.Position2D);

        // Game time: a paused game holds the shake where it is.
        shake.Shake(0.5f, 0.1f);
        host.Step(1, 0.02f);
        Time.TimeScale = 0f;
        host.RunFor(1f, 0.02f);
        Assert.True(shake.IsShaking);
        Time.TimeScale = 1f;
        // About 0.08 s of the shake is left after the pause, and this runs it out.
        host.RunFor(0.2f, 0.02f);
        Assert.Equal(new Vector2(1, 2), rig.Transform.Position2D);
    }

    /// <summary>
    /// Compares with a tolerance, because clamped positions carry float error.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
