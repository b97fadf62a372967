using System.Numerics;
using static CoveAngler.Engine.Tests.Physics.PhysicsScene;

namespace CoveAngler.Engine.Tests.Physics;

[Collection("Engine")]
public class EdgeColliderTests
{
    private const float Step = 0.02f;

    /// <summary>Lifts its edge's middle point a little every frame, as a line drawn from moving points would.</summary>
    private sealed class RisingLine : Component
    {
        public float Height;
        public float Rate = 0.2f;
        public int Count = 3;

        protected internal override void Update()
        {
            Height += Rate * Time.DeltaTime;
            var points = new Vector2[Count];
            for (var i = 0; i < Count; i++) points[i] = new Vector2(-3f + 6f * i / (Count - 1), Height);
            GetComponent<EdgeCollider2D>()!.Points = points;
        }
    }

    [Fact]
    public void Edge_points_set_every_frame_move_the_line_for_queries_and_a_resting_body_keeps_its_contact()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("line");
        line.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-3, 0), new Vector2(0, 0), new Vector2(3, 0) };
        var ball = Body("ball", new Vector2(0, 0.6f));
        ball.GameObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var log = new List<string>();
        ContactRecorder.On(ball, log);
        host.RunFor(0.5f, Step);
        Assert.Contains("ball:CollisionEnter:line", log);

        var rising = line.AddComponent<RisingLine>();
        log.Clear();
        for (var frame = 0; frame < 100; frame++)
        {
            host.Step(1, Step);
            var hit = Physics2D.Raycast(new Vector2(2, 10), -Vector2.UnitY, 20f);
            Assert.Equal(10f - rising.Height, hit.Distance, 3);
        }

        Assert.Equal(0.4f, rising.Height, 3);
        Assert.DoesNotContain(log, s => s.Contains("Enter") || s.Contains("Exit"));
        Assert.Equal(rising.Height + 0.5f, ball.Transform.Position2D.Y, 1);
    }

    [Fact]
    public void A_trigger_line_bent_every_frame_meets_and_leaves_a_collider_where_its_points_are_even_when_their_number_changes()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("line");
        var edge = line.AddComponent<EdgeCollider2D>();
        edge.IsTrigger = true;
        var rising = line.AddComponent<RisingLine>();
        rising.Rate = 1f;
        Circle("buoy", new Vector2(1, 1), 0.2f);
        var log = new List<string>();
        ContactRecorder.On(line, log);
        float? enteredAt = null, leftAt = null;

        for (var frame = 0; frame < 80; frame++)
        {
            // Past half height the line is drawn through more points; the fixtures are rebuilt then, bent otherwise.
            if (rising.Height > 0.5f) rising.Count = 5;
            log.Clear();
            host.Step(1, Step);
            if (log.Contains("line:TriggerEnter:buoy")) enteredAt = rising.Height;
            if (log.Contains("line:TriggerExit:buoy")) leftAt = rising.Height;
            // A short ray, so it cannot pass where the line used to be.
            var hit = Physics2D.Raycast(new Vector2(-2, rising.Height + 0.5f), -Vector2.UnitY, 1f);
            Assert.Equal(0.5f, hit.Distance, 3);
            Assert.Equal(edge, Physics2D.OverlapCircle(new Vector2(-1, rising.Height), 0.05f));
        }

        Assert.NotNull(enteredAt);
        Assert.NotNull(leftAt);
        // The step sees the line as the last frame's Update left it, so the heights noted run up to two frames ahead.
        Assert.InRange(enteredAt!.Value, 0.8f, 0.8f + 0.045f);
        Assert.InRange(leftAt!.Value, 1.2f, 1.2f + 0.045f);
    }
}
