/*
 * Checks the pure geometry helpers behind the shapes: cutting an outline into triangles, and
 * filling caller-supplied arrays with rounded rectangles and ellipses. No host or shared state is
 * involved, so the class sits outside the Engine collection.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Rendering;

public class ShapeGeometryTests
{
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "square", new Vector2[] { new(0, 0), new(2, 0), new(2, 2), new(0, 2) } },
        { "concave L", new Vector2[] { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) } },
        { "arrow", new Vector2[] { new(0, 0), new(4, 2), new(0, 4), new(1, 2) } },
        { "comb", new Vector2[] { new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3) } },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Triangles_cover_a_polygon_exactly_in_either_winding(string name, Vector2[] outline)
    {
        // The reversed copy runs clockwise, yet its triangles must still come out
        // counter-clockwise.
        foreach (var points in new[] { outline, outline.Reverse().ToArray() })
        {
            var indices = new List<int>();
            ShapeGeometry.Triangulate(points, indices, new List<int>());
            Assert.Equal(0, indices.Count % 3);
            // A simple polygon of n points splits into n - 2 triangles, so the comb's 12 points
            // give 10 triangles and 30 indices.
            Assert.Equal(points.Length - 2, indices.Count / 3);
            var area = 0f;
            for (var i = 0; i < indices.Count; i += 3)
            {
                var t = new[] { points[indices[i]], points[indices[i + 1]], points[indices[i + 2]] };
                var a = ShapeGeometry.SignedArea2(t);
                Assert.True(a > 0f, $"{name}: triangle {i / 3} is not counter-clockwise");
                area += a;
            }
            // A triangle across a notch or over another would raise the sum. Both sides use the
            // same measure, so a constant factor would cancel out, and the absolute value allows
            // for the clockwise outline.
            Assert.Equal(MathF.Abs(ShapeGeometry.SignedArea2(points)), area, 3);
        }
    }

    [Fact]
    public void Round_outlines_stay_inside_their_box_and_wind_counter_clockwise()
    {
        var rr = new Vector2[ShapeGeometry.RoundedRectPointCount];
        // Radius 5 does not fit a box 4 by 2 and has to shrink to 1, half the shorter side. The
        // ends then become half circles that touch (-2, 0) and (2, 0), which the last check looks
        // for.
        ShapeGeometry.RoundedRect(rr, new Vector2(-2, -1), new Vector2(2, 1), 5f);
        Assert.All(rr, p => Assert.True(MathF.Abs(p.X) <= 2.0001f && MathF.Abs(p.Y) <= 1.0001f));
        Assert.True(ShapeGeometry.SignedArea2(rr) > 0f);
        Assert.Contains(rr, p => MathF.Abs(p.X) > 1.99f && MathF.Abs(p.Y) < 0.01f);

        var e = new Vector2[ShapeGeometry.EllipsePointCount];
        ShapeGeometry.Ellipse(e, new Vector2(1, 1), new Vector2(3, 1));
        // Each point must satisfy the ellipse equation for centre (1, 1) and radii 3 and 1.
        Assert.All(e, p => Assert.Equal(1f, (p.X - 1) * (p.X - 1) / 9f + (p.Y - 1) * (p.Y - 1), 4));
    }

    [Fact]
    public void A_rounded_box_squeezed_past_nothing_gives_square_corners_instead_of_failing()
    {
        var rr = new Vector2[ShapeGeometry.RoundedRectPointCount];
        // The maximum x lies left of the minimum, so the width is -8 and no positive radius fits.
        // The points must still stay between the two x values.
        ShapeGeometry.RoundedRect(rr, new Vector2(0, 0), new Vector2(-8, 40), 20f);
        Assert.All(rr, p => Assert.True(p.X is >= -8f and <= 0f));
    }
}
