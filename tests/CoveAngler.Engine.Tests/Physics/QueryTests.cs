/*
 * Checks the results of rays, circle casts, overlaps and closest points against positions worked
 * out by hand. Most tests build a few shapes, run a query straight away without stepping, and
 * compare names, distances, points or normals. The table-driven ones pass masks, sizes and angles
 * in rows whose limits lie just inside or just outside a shape. Others change scale, position or
 * active state and query the same shapes again.
 */
using System.Numerics;
using static CoveAngler.Engine.Tests.Physics.PhysicsScene;

namespace CoveAngler.Engine.Tests.Physics;

[Collection("Engine")]
public class QueryTests
{
    private const int Fish = 8;

    /// <summary>A 2×2 wall at (5, 0) on Default, a unit-radius ball at (0, 5) on layer 8, a marker at (-5, 0) on Ignore Raycast.</summary>
    private static void BuildRange()
    {
        Box("wall", new Vector2(5, 0), new Vector2(2, 2));
        Circle("ball", new Vector2(0, 5), 1f, layer: Fish);
        Box("hidden", new Vector2(-5, 0), new Vector2(2, 2), layer: 2);
    }

    /// <summary>
    /// Columns are origin, direction, length, mask, expected name and expected distance. Wall, ball
    /// and hidden box each have their near side 4 units from the origin, so a length of 3.9 just
    /// misses. A direction of (3, 0) must still give 4, as distance is in world units; a zero
    /// direction finds nothing, and a ray starting inside reports 0.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, int, string?, float> RayCases => new()
    {
        { Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, Physics2D.AllLayers, "wall", 4f },
        { Vector2.Zero, new Vector2(3, 0), float.PositiveInfinity, Physics2D.AllLayers, "wall", 4f },
        { Vector2.Zero, Vector2.UnitX, 3.9f, Physics2D.AllLayers, null, 0f },
        { Vector2.Zero, Vector2.UnitY, 10f, Physics2D.AllLayers, "ball", 4f },
        { Vector2.Zero, Vector2.UnitY, 10f, 1 << 0, null, 0f },
        { Vector2.Zero, Vector2.UnitY, 10f, 1 << Fish, "ball", 4f },
        { Vector2.Zero, -Vector2.UnitX, 10f, Physics2D.DefaultRaycastLayers, null, 0f },
        { Vector2.Zero, -Vector2.UnitX, 10f, Physics2D.AllLayers, "hidden", 4f },
        { new Vector2(5, 0), Vector2.UnitX, 10f, Physics2D.AllLayers, "wall", 0f },
        { Vector2.Zero, Vector2.Zero, 10f, Physics2D.AllLayers, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_reports_the_nearest_collider_on_the_masked_layers(Vector2 origin, Vector2 direction, float distance, int mask,
        string? expected, float expectedDistance)
    {
        using var host = new HeadlessHost();
        BuildRange();

        var hit = Physics2D.Raycast(origin, direction, distance, mask);

        Assert.Equal(expected, hit ? hit.Collider!.Name : null);
        // Rows that expect a miss end here, which also keeps the zero direction away from
        // Normalize, where it would give NaN.
        if (!hit) return;
        Assert.Equal(expectedDistance, hit.Distance, 3);
        // A ray that starts inside crosses no face on its way in, so its point and normal are left
        // unchecked.
        if (expectedDistance > 0)
        {
            AssertNear(origin + Vector2.Normalize(direction) * expectedDistance, hit.Point);
            // The rays meet the shapes head on, so the normal is simply the reversed direction.
            AssertNear(-Vector2.Normalize(direction), hit.Normal);
        }
    }

    [Fact]
    public void RaycastAll_lists_every_collider_along_the_ray_nearest_first_and_circle_cast_stops_at_the_circles_edge()
    {
        using var host = new HeadlessHost();
        // The farther box is made first, so results in order of creation would fail the
        // nearest-first check.
        Box("far", new Vector2(10, 0), new Vector2(1, 1));
        Box("near", new Vector2(4, 0), new Vector2(1, 1));

        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f, Physics2D.AllLayers);
        Assert.Equal(new[] { "near", "far" }, all.Select(h => h.Collider!.Name));
        Assert.Equal(new[] { 3.5f, 9.5f }, all.Select(h => MathF.Round(h.Distance, 3)));

        var cast = Physics2D.CircleCast(new Vector2(0, 0.8f), 0.5f, Vector2.UnitX, 20f);
        Assert.Equal("near", cast.Collider!.Name);
        // The circle passes above the box's face and catches its top-left corner.
        Assert.Equal(3.1f, cast.Distance, 2);
        // The circle's centre is 0.3 above the corner at y = 0.5; with radius 0.5 it touches when
        // 0.4 short of it, at x = 3.1. The normal is (-0.4, 0.3) divided by 0.5, which is (-0.8,
        // 0.6).
        AssertNear(new Vector2(3.5f, 0.5f), cast.Point, 0.01f);
        AssertNear(new Vector2(-0.8f, 0.6f), cast.Normal, 0.01f);
        // From y = 1.2 the circle's lowest point is 0.7, clear of the box's top at 0.5.
        Assert.False(Physics2D.CircleCast(new Vector2(0, 1.2f), 0.5f, Vector2.UnitX, 20f));
    }

    /// <summary>
    /// For circles the radius is the X of the size and the angle is unused. Box a ends at x = 0.5
    /// and circle b starts at 2.5. Around x = 1.5 a radius of 1.1 reaches 0.4 and 2.6 and meets
    /// both, while 0.9 reaches 0.6 and 2.4 and meets neither. The thin box turned by 90 degrees
    /// covers x from 1.4 to 1.6 and falls between them.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, int, bool, string[]> OverlapCases => new()
    {
        { "circle", new Vector2(0, 0), new Vector2(0.1f, 0), 0, Physics2D.AllLayers, true, new[] { "a" } },
        { "circle", new Vector2(1.5f, 0), new Vector2(1.1f, 0), 0, Physics2D.AllLayers, true, new[] { "a", "b" } },
        { "circle", new Vector2(1.5f, 0), new Vector2(1.1f, 0), 0, 1 << Fish, true, new[] { "b" } },
        { "circle", new Vector2(1.5f, 0), new Vector2(0.9f, 0), 0, Physics2D.AllLayers, true, Array.Empty<string>() },
        { "box", new Vector2(0, 1.5f), new Vector2(1, 2.2f), 0, Physics2D.AllLayers, true, new[] { "a", "zone" } },
        { "box", new Vector2(0, 1.5f), new Vector2(1, 2.2f), 0, Physics2D.AllLayers, false, new[] { "a" } },
        { "box", new Vector2(1.5f, 0), new Vector2(2.2f, 0.2f), 0, Physics2D.AllLayers, true, new[] { "a", "b" } },
        { "box", new Vector2(1.5f, 0), new Vector2(2.2f, 0.2f), 90, Physics2D.AllLayers, true, Array.Empty<string>() },
        { "box", new Vector2(1.5f, 0), new Vector2(2.2f, 0.2f), 0, 1 << 0, true, new[] { "a" } },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Overlap_queries_find_colliders_by_exact_shape_and_mask(string shape, Vector2 point, Vector2 size, float angle, int mask,
        bool hitTriggers, string[] expected)
    {
        using var host = new HeadlessHost();
        Box("a", Vector2.Zero, Vector2.One);
        Circle("b", new Vector2(3, 0), 0.5f, layer: Fish);
        Box("zone", new Vector2(0, 3), Vector2.One, trigger: true);
        // A static setting that applies to the queries below, so it has to be set before they run.
        Physics2D.QueriesHitTriggers = hitTriggers;

        var all = shape == "circle" ? Physics2D.OverlapCircleAll(point, size.X, mask) : Physics2D.OverlapBoxAll(point, size, angle, mask);
        var first = shape == "circle" ? Physics2D.OverlapCircle(point, size.X, mask) : Physics2D.OverlapBox(point, size, angle, mask);

        // Names are sorted on both sides because the order of overlap results is not part of the
        // check.
        Assert.Equal(expected.OrderBy(n => n), all.Select(c => c.Name).OrderBy(n => n));
        // The single form may return any of the matches, so it is tested for membership and not
        // for a certain name.
        if (expected.Length == 0) Assert.Null(first);
        else Assert.Contains(first!.Name, expected);
    }

    [Fact]
    public void Queries_skip_disabled_and_inactive_colliders_and_follow_a_moved_transform_at_once()
    {
        using var host = new HeadlessHost();
        var wall = Box("wall", new Vector2(5, 0), new Vector2(2, 2));
        bool Hits() => Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);

        Assert.True(Hits());
        wall.Enabled = false;
        Assert.False(Hits());
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 0)));
        wall.Enabled = true;
        Assert.True(Hits());
        // The collider stays enabled here, so this tests the object's active state apart from the
        // component's own switch.
        wall.GameObject.SetActive(false);
        Assert.False(Hits());
        wall.GameObject.SetActive(true);
        Assert.Equal(wall, Physics2D.OverlapPoint(new Vector2(5, 0)));

        wall.Transform.Position2D = new Vector2(5, 3);
        // The wall now spans y from 2 to 4, off the ray along y = 0, and no step has run since the
        // move.
        Assert.False(Hits());
        Assert.Equal(wall, Physics2D.OverlapPoint(new Vector2(5, 3.5f)));
    }

    [Fact]
    public void Colliders_take_the_world_scale_at_creation_and_when_it_changes()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(3, 1, 1);
        var box = Box("box", Vector2.Zero, Vector2.One, parent: parent.Transform);
        var ring = Circle("ring", new Vector2(0, 10), 1f);
        ring.Transform.LocalScale = new Vector3(2, 2, 1);
        // The points are set before the component joins an object, and that object is already
        // scaled, so the collider meets the mirrored scale when it is first attached. A negative x
        // scale also reverses the winding of the points.
        var mirrored = new PolygonCollider2D { Points = new[] { new Vector2(0, -0.5f), new Vector2(1, -0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f) } };
        var flipped = new GameObject("flipped");
        flipped.Transform.Position2D = new Vector2(0, -10);
        flipped.Transform.LocalScale = new Vector3(-2, 1, 1);
        flipped.AddComponent(mirrored);

        // Scaled by 3, the unit box ends at x = 1.5, and 7 - 1.5 = 5.5. The ring's radius doubles
        // to 2, and 8 - 2 = 6.
        Assert.Equal(5.5f, Physics2D.Raycast(new Vector2(7, 0), -Vector2.UnitX, 20f).Distance, 3);
        Assert.Equal(6f, Physics2D.Raycast(new Vector2(8, 10), -Vector2.UnitX, 20f).Distance, 3);
        Assert.Equal(new Vector2(3, 1), box.Bounds.Size);
        // Mirrored, the polygon reaches two units to the left of its object instead of one to the right.
        Assert.Equal(6f, Physics2D.Raycast(new Vector2(-8, -10), Vector2.UnitX, 20f).Distance, 3);
        // This ray stops at x = 0.5, where an unmirrored polygon would have been hit; the mirrored
        // one ends at x = 0.
        Assert.False(Physics2D.Raycast(new Vector2(8, -10), -Vector2.UnitX, 7.5f));

        parent.Transform.LocalScale = new Vector3(1, 1, 1);
        ring.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        host.Step(1, 0.02f);

        // Back at scale 1 the box ends at 0.5, so 7 - 0.5 = 6.5; the ring at half scale has radius
        // 0.5, so 8 - 0.5 = 7.5.
        Assert.Equal(6.5f, Physics2D.Raycast(new Vector2(7, 0), -Vector2.UnitX, 20f).Distance, 3);
        Assert.Equal(7.5f, Physics2D.Raycast(new Vector2(8, 10), -Vector2.UnitX, 20f).Distance, 3);
    }

    /// <summary>
    /// Columns are the shape, the point asked about, the closest point expected and whether the
    /// point lies inside.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool> ClosestCases => new()
    {
        // A 2×1 box at (10, 0) turned 90°: it spans x 9.5..10.5, y -1..1.
        { "box", new Vector2(10, 5), new Vector2(10, 1), false },
        { "box", new Vector2(20, 0), new Vector2(10.5f, 0), false },
        { "box", new Vector2(10.2f, 0.5f), new Vector2(10.2f, 0.5f), true },
        // A circle of radius 1 scaled by 2 at (0, 10).
        { "circle", new Vector2(0, 20), new Vector2(0, 12), false },
        { "circle", new Vector2(1, 10), new Vector2(1, 10), true },
        // An L-shaped polygon at the origin; its notch (1..2, 1..2) is outside.
        { "polygon", new Vector2(1.6f, 1.5f), new Vector2(1.6f, 1f), false },
        { "polygon", new Vector2(0.5f, 1.5f), new Vector2(0.5f, 1.5f), true },
        // An edge from (-10, -5) through (-8, -5) to (-8, -3).
        { "edge", new Vector2(-9, -4.5f), new Vector2(-9, -5), false },
        { "edge", new Vector2(-7, -2), new Vector2(-8, -3), false },
    };

    [Theory]
    [MemberData(nameof(ClosestCases))]
    public void ClosestPoint_and_OverlapPoint_use_the_collider_outline_in_world_space(string kind, Vector2 point, Vector2 expected, bool inside)
    {
        using var host = new HeadlessHost();
        var box = Box("box", new Vector2(10, 0), new Vector2(2, 1));
        box.Transform.Rotation = 90;
        var circle = Circle("circle", new Vector2(0, 10), 1f);
        circle.Transform.LocalScale = new Vector3(2, 2, 1);
        var polygon = new GameObject("polygon").AddComponent<PolygonCollider2D>();
        // For (1.6, 1.5) in the notch the ledge below is 0.5 away and the wall to the left 0.6, so
        // the answer is (1.6, 1). Filling in the notch would make the point count as inside.
        polygon.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        var edgeObject = new GameObject("edge");
        edgeObject.Transform.Position2D = new Vector2(-10, -5);
        var edge = edgeObject.AddComponent<EdgeCollider2D>();
        edge.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 2) };
        // A kind that is not one of the three names selects the edge.
        Collider2D collider = kind switch { "box" => box, "circle" => circle, "polygon" => polygon, _ => edge };

        // For a point inside, the expected closest point is the point itself. Past the end of the
        // edge it is the end point, as for (-7, -2), which gives (-8, -3).
        AssertNear(expected, collider.ClosestPoint(point));
        Assert.Equal(inside, collider.OverlapPoint(point));
        // The four shapes stand well apart, so the world query finds either the chosen collider or
        // nothing. An edge encloses no area, so both of its rows expect nothing.
        Assert.Equal(inside ? collider : null, Physics2D.OverlapPoint(point));
    }
}
