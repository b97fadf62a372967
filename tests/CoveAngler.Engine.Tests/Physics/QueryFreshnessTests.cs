/*
 * Checks that a query sees a change to the scene without waiting for a step. The main test is run
 * for each kind of change in a sparse and in a crowded world: it settles a rock in front of a
 * fixed ray, applies the change and queries again at once. Destruction is the exception, since it
 * needs the frame to end. The last test covers the opposite direction, where the step itself moves
 * a body and the query must follow.
 */
using System.Numerics;
using static CoveAngler.Engine.Tests.Physics.PhysicsScene;

namespace CoveAngler.Engine.Tests.Physics;

/// <summary>
/// Queries bring only what changed up to date; each change below must still be seen by the very next query,
/// without a step in between, in a sparse world and in one crowded enough that queries walk the broad phase.
/// </summary>
[Collection("Engine")]
public class QueryFreshnessTests
{
    /// <summary>
    /// Layer numbers, not masks; queries take them as 1 &lt;&lt; Rock.
    /// </summary>
    private const int Rock = 10;
    private const int Fish = 9;

    /// <summary>
    /// The data method lists these values by itself, but a new one also needs its own case in the
    /// switch, or its test ends after the setup check.
    /// </summary>
    public enum Change
    {
        MoveCollider,
        MoveParent,
        ResizeShape,
        ChangeLayer,
        MakeTrigger,
        AddBody,
        AddCollider,
        DisableCollider,
        DestroyObject,
        DeactivateParent,
    }

    public static TheoryData<Change, bool> Changes()
    {
        var data = new TheoryData<Change, bool>();
        foreach (var change in Enum.GetValues<Change>())
        {
            data.Add(change, false);
            data.Add(change, true);
        }
        return data;
    }

    /// <summary>Far-off colliders on the layers the test looks at, so masked queries leave the short lists.</summary>
    internal static void Crowd(int layer, int count = LayerIndex.ScanLimit + 8)
    {
        // Neighbours are 3 apart with radius 0.5, and rows differ by layer, so nothing overlaps.
        // At 1000 units away they stay out of reach of the 20-unit rays.
        for (var i = 0; i < count; i++) Circle($"far {layer}/{i}", new Vector2(1000 + i * 3, 1000 + layer * 3), 0.5f, layer);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_next_query_sees_the_change(Change change, bool crowded)
    {
        using var host = new HeadlessHost();
        if (crowded)
        {
            // Both layers are filled because the layer change moves the rock from one to the other
            // and queries each of them.
            Crowd(Rock);
            Crowd(Fish);
        }
        var holder = new GameObject("holder");
        var rock = Box("rock", new Vector2(5, 0), new Vector2(2, 2), Rock, parent: holder.Transform);
        // Settles the new objects first, so the change under test is what the next query has to
        // pick up.
        host.Step(1);
        // Off for all cases, so that becoming a trigger makes the rock vanish from the results.
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal("rock", RockAhead());

        switch (change)
        {
            case Change.MoveCollider:
                rock.Transform.Position2D = new Vector2(5, 10);
                Assert.Null(RockAhead());
                Assert.Equal("rock", Physics2D.Raycast(new Vector2(0, 10), Vector2.UnitX, 20f, 1 << Rock).Collider?.Name);
                break;
            case Change.MoveParent:
                // The rock itself is not touched, so the change has to reach its collider through
                // the hierarchy.
                holder.Transform.Position2D = new Vector2(0, -10);
                Assert.Null(RockAhead());
                Assert.Equal("rock", Physics2D.OverlapPoint(new Vector2(5, -10), 1 << Rock)?.Name);
                break;
            case Change.ResizeShape:
                // At a height of 0.2 the rock spans y from -0.1 to 0.1. The ray at 0.5 would have
                // hit the old shape and must now miss, while the one at 0.05 still meets the face
                // at x = 4.
                rock.Size = new Vector2(2, 0.2f);
                Assert.Null(Physics2D.Raycast(new Vector2(0, 0.5f), Vector2.UnitX, 20f, 1 << Rock).Collider);
                Assert.Equal(4f, Physics2D.Raycast(new Vector2(0, 0.05f), Vector2.UnitX, 20f, 1 << Rock).Distance, 3);
                break;
            case Change.ChangeLayer:
                rock.GameObject.Layer = Fish;
                Assert.Null(RockAhead());
                Assert.Equal("rock", Physics2D.OverlapCircle(new Vector2(5, 0), 0.5f, 1 << Fish)?.Name);
                break;
            case Change.MakeTrigger:
                rock.IsTrigger = true;
                Assert.Null(RockAhead());
                Physics2D.QueriesHitTriggers = true;
                Assert.Equal("rock", RockAhead());
                break;
            case Change.AddBody:
                // The collider now rides a kinematic body; moving the object moves the body's fixtures.
                var rb = rock.GameObject.AddComponent<Rigidbody2D>();
                rb.BodyType = RigidbodyType2D.Kinematic;
                Assert.Equal("rock", RockAhead());
                rock.Transform.Position2D = new Vector2(8, 0);
                // Centre 8 minus half the width of 2 puts the near face at 7.
                Assert.Equal(7f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, 1 << Rock).Distance, 3);
                break;
            case Change.AddCollider:
                // The pebble's face at x = 1.5 comes before the rock's at 4, so the nearest hit
                // must change.
                Box("pebble", new Vector2(2, 0), new Vector2(1, 1), Rock);
                Assert.Equal("pebble", RockAhead());
                break;
            case Change.DisableCollider:
                rock.Enabled = false;
                Assert.Null(RockAhead());
                rock.Enabled = true;
                Assert.Equal("rock", RockAhead());
                break;
            case Change.DestroyObject:
                GameObject.Destroy(rock.GameObject);
                // Destruction lands at the end of the frame.
                host.Step(1);
                Assert.Null(RockAhead());
                break;
            case Change.DeactivateParent:
                holder.SetActive(false);
                Assert.Null(RockAhead());
                holder.SetActive(true);
                Assert.Equal("rock", RockAhead());
                break;
        }
    }

    /// <summary>
    /// Looks along the x axis on the rock layer and gives null on a miss. The rock first stands
    /// with its near face at x = 4.
    /// </summary>
    private static string? RockAhead() => Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, 1 << Rock).Collider?.Name;

    [Fact]
    public void A_rigidbody_moved_by_the_step_is_found_where_the_step_left_it()
    {
        using var host = new HeadlessHost();
        var rb = Body("ball", new Vector2(0, 5));
        rb.GameObject.Layer = Fish;
        rb.GameObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
        rb.GravityScale = 0f;
        // One step of 0.02 seconds moves the ball 50 × 0.02 = 1 unit, twice its radius, so its old
        // centre ends up outside it.
        rb.Velocity = new Vector2(0, -50f);
        host.Step(1, 0.02f);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 5), 1 << Fish));

        // The height is read back from the transform, so the test holds wherever the step left the
        // ball.
        var y = rb.Transform.Position2D.Y;
        Assert.True(y < 5f, $"the ball should have fallen, it is at {y}");
        Assert.Equal("ball", Physics2D.OverlapPoint(new Vector2(0, y), 1 << Fish)?.Name);
    }
}
