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

        protected internal override void Update()
        {
            Height += Rate * Time.DeltaTime;
            GetComponent<EdgeCollider2D>()!.Points = new[] { new Vector2(-3, Height), new Vector2(0, Height), new Vector2(3, Height) };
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
}
