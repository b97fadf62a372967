/*
 * Draws shapes through a PixelCanvas into a small PixelImage and then judges the pixels, either
 * one at a time or by summed alpha, which stands for covered area. The canvas writes into the
 * image it was built on, so a test reads its results from the image and from the canvas only its
 * transform. Later draws land on earlier ones, which the blending and erasing tests depend on. The
 * last test goes through SpriteFactory instead, whose cache is shared static state and so is
 * emptied before and after.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Rendering;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the sprite cache is static.
/// </summary>
[Collection("Engine")]
public class PixelCanvasTests
{
    /// <summary>
    /// An edge pixel adds the fraction of it that is covered, so with opaque paint the sum is the
    /// area in square pixels. With translucent paint the sum must be divided by the paint's alpha.
    /// </summary>
    private static float Coverage(PixelImage image) => image.Pixels.Sum(p => p.A);

    /// <summary>
    /// The names must match the switch in the test below: an unknown name draws nothing and fails
    /// on coverage. The rounded rectangle loses what its four corners cut away, 1500 - 0.858 * 64 =
    /// about 1445, and the ring is the disc of radius 22 less the disc of radius 18.
    /// </summary>
    public static TheoryData<string, float> ShapeAreas => new()
    {
        { "circle", MathF.PI * 20 * 20 },
        { "ellipse", MathF.PI * 30 * 12 },
        { "turned ellipse", MathF.PI * 30 * 12 },
        { "rounded rect", 50 * 30 - (4 - MathF.PI) * 8 * 8 },
        { "triangle", 0.5f * 60 * 40 },
        { "concave L", 20 * 80 + 40 * 20 },
        { "ring", MathF.PI * (22 * 22 - 18 * 18) },
    };

    [Theory]
    [MemberData(nameof(ShapeAreas))]
    public void Filled_shapes_cover_their_true_area_with_soft_edges(string shape, float area)
    {
        var image = new PixelImage(100, 100);
        var canvas = new PixelCanvas(image);
        // The centre lies off the pixel grid so that the result does not lean on a symmetric
        // placement.
        var c = new Vector2(50.3f, 49.6f);
        switch (shape)
        {
            case "circle": canvas.FillCircle(c, 20, Color.White); break;
            case "ellipse": canvas.FillEllipse(c, new Vector2(30, 12), Color.White); break;
            case "turned ellipse": canvas.FillEllipse(c, new Vector2(30, 12), 35f, Color.White); break;
            case "rounded rect": canvas.FillRoundedRect(20.2f, 30.7f, 50, 30, 8, Color.White); break;
            case "triangle": canvas.FillPolygon(new[] { new Vector2(10.5f, 80), new Vector2(70.5f, 80), new Vector2(40.5f, 40) }, Color.White); break;
            case "concave L":
                // Without the shift these straight edges would fall on whole pixels, leaving no
                // partly covered pixel for the last assertion to find.
                canvas.FillPolygon(new[] { new Vector2(10, 10), new Vector2(30, 10), new Vector2(30, 70), new Vector2(70, 70), new Vector2(70, 90), new Vector2(10, 90) }
                    .Select(p => p + new Vector2(0.3f, 0.2f)).ToArray(), Color.White);
                break;
            // A width of 4 centred on radius 20 reaches from 18 to 22, the radii used for the
            // expected area.
            case "ring": canvas.StrokeCircle(c, 20, 4, Color.White); break;
        }
        Assert.InRange(Coverage(image), area * 0.985f, area * 1.015f);
        var partial = image.Pixels.Count(p => p.A > 0.02f && p.A < 0.98f);
        Assert.True(partial > 0, "edges should be anti-aliased");
    }

    [Fact]
    public void Fill_rule_decides_whether_a_crossing_star_or_inner_outline_leaves_a_hole()
    {
        // Stepping two fifths of a turn joins every second corner, so the outline crosses itself
        // and winds twice round the centre. Even-odd sees 2 and leaves a hole, non-zero fills it.
        // The tips are wound once, so pixel (50, 15), just below the top point at (50, 10), is
        // filled under even-odd too.
        var star = Enumerable.Range(0, 5).Select(i =>
        {
            var a = -MathF.PI / 2 + i * 2 * (MathF.Tau / 5);
            return new Vector2(50 + 40 * MathF.Cos(a), 50 + 40 * MathF.Sin(a));
        }).ToArray();
        var evenOdd = new PixelImage(100, 100);
        new PixelCanvas(evenOdd).FillPolygon(star, Color.White, FillRule.EvenOdd);
        var nonZero = new PixelImage(100, 100);
        new PixelCanvas(nonZero).FillPolygon(star, Color.White, FillRule.NonZero);
        Assert.Equal(0f, evenOdd.GetPixel(50, 50).A);
        Assert.Equal(1f, nonZero.GetPixel(50, 50).A, 3);
        Assert.Equal(1f, evenOdd.GetPixel(50, 15).A, 3);

        var outer = new[] { new Vector2(10, 10), new Vector2(90, 10), new Vector2(90, 90), new Vector2(10, 90) };
        var inner = new[] { new Vector2(30, 30), new Vector2(70, 30), new Vector2(70, 70), new Vector2(30, 70) };
        var frame = new PixelImage(100, 100);
        // Both outlines run in the same direction, so non-zero would fill the middle. The hole
        // therefore also pins down what FillPath does when no rule is given.
        new PixelCanvas(frame).FillPath(new[] { outer, inner }, Color.White);
        // The edges lie on whole pixels, so the area of 4800 can be checked far more tightly than
        // that of the round shapes.
        Assert.Equal(80 * 80 - 40 * 40, Coverage(frame), 1);
        Assert.Equal(0f, frame.GetPixel(50, 50).A);
    }

    [Fact]
    public void A_stroke_has_round_caps_and_covers_overlaps_once()
    {
        var image = new PixelImage(100, 40);
        var canvas = new PixelCanvas(image);
        var half = new Color(1, 0, 0, 0.5f);
        // Out and back along the same line: a doubled stroke would show alpha 0.75.
        canvas.StrokePolyline(new[] { new Vector2(20, 20.3f), new Vector2(80, 20.3f), new Vector2(50, 20.3f) }, 10, half);
        Assert.Equal(0.5f, image.GetPixel(50, 20).A, 3);
        Assert.Equal(0.5f, image.GetPixel(80, 20).A, 3);
        // Round cap: 4 px past the end, on the line, is inside; the corner of a square cap is not.
        Assert.Equal(0.5f, image.GetPixel(83, 19).A, 3);
        // This pixel's nearest corner is 4 across and 4.3 up from the line's end, about 5.9 away
        // and beyond the radius of 5. A square cap would reach x = 85 and y = 15.3 and so touch
        // it.
        Assert.Equal(0f, image.GetPixel(84, 15).A);
        Assert.Equal(0f, image.GetPixel(50, 27).A);
        // The two half-round ends make one disc of radius 5, and the 60 px run is 10 wide. The
        // stretch that folds back adds nothing, as it lies inside the first.
        var area = MathF.PI * 25 + 60 * 10;
        Assert.InRange(Coverage(image) / 0.5f, area * 0.98f, area * 1.02f);
    }

    [Fact]
    public void Gradients_run_from_their_first_stop_to_their_last()
    {
        var image = new PixelImage(100, 100);
        var canvas = new PixelCanvas(image);
        canvas.FillRect(0, 0, 100, 50, Paint.Linear(new Vector2(0, 0), new Vector2(100, 0), Color.Black, Color.White));
        canvas.FillRect(0, 50, 100, 50, Paint.Radial(new Vector2(50, 75), 20, Color.Red, Color.Blue));
        // Each window spans the gradient across one pixel: column 49 covers 0.49 to 0.50 of the
        // way from black to white.
        Assert.InRange(image.GetPixel(0, 10).R, 0f, 0.01f);
        Assert.InRange(image.GetPixel(49, 10).R, 0.49f, 0.5f);
        Assert.InRange(image.GetPixel(99, 10).R, 0.99f, 1f);
        Assert.True(image.GetPixel(50, 75).R > 0.95f);
        // This pixel is about 49 px from the centre, far past the radius of 20, so the last colour
        // has to carry on unchanged.
        Assert.Equal(Color.Blue, image.GetPixel(5, 95));
        // The stops are given out of order on purpose. Half way along must still hit the red stop
        // at 0.5 exactly, so they have to be used by position, not in the order passed.
        var stops = Paint.Linear(Vector2.Zero, new Vector2(10, 0), new GradientStop(1f, Color.White), new GradientStop(0f, Color.Black), new GradientStop(0.5f, Color.Red));
        Assert.Equal(Color.Red, stops.At(5f, 0f));
    }

    /// <summary>
    /// Result alpha is 0.5 + da * 0.5, and each channel is weighted by alpha and then divided by
    /// that result. In the third row alpha is 0.5 + 0.25 = 0.75, red 0.5 / 0.75 = 0.6667 and blue
    /// 0.25 / 0.75 = 0.3333. In the second row the clear black underneath must not darken the red.
    /// </summary>
    [Theory]
    // destination, source (alpha 0.5 red) → straight-alpha result
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 1f, 0.5f, 0.6667f, 0f, 0.3333f, 0.75f)]
    public void Translucent_paint_blends_over_what_is_there(float dr, float dg, float db, float da, float r, float g, float b, float a)
    {
        var image = new PixelImage(4, 4);
        var canvas = new PixelCanvas(image);
        canvas.Clear(new Color(dr, dg, db, da));
        canvas.FillRect(0, 0, 4, 4, new Color(1, 0, 0, 0.5f));
        var p = image.GetPixel(1, 1);
        Assert.Equal(r, p.R, 3);
        Assert.Equal(g, p.G, 3);
        Assert.Equal(b, p.B, 3);
        Assert.Equal(a, p.A, 3);
    }

    [Fact]
    public void Transforms_move_shapes_and_erasing_cuts_holes()
    {
        var image = new PixelImage(60, 60);
        var canvas = new PixelCanvas(image);
        // Scale 2 turns radius 5 into 10 around (40, 40), so the pixel 8 px to the right is filled
        // only if the scale applies.
        canvas.WithTransform(Affine2D.TRS(new Vector2(40, 40), 0f, new Vector2(2f)), c => c.FillCircle(Vector2.Zero, 5, Color.White));
        // The earlier transform must be back in place, because the erasing below gives its centre
        // in plain image pixels.
        Assert.Equal(Affine2D.Identity, canvas.Transform);
        Assert.Equal(1f, image.GetPixel(40, 40).A);
        Assert.Equal(1f, image.GetPixel(48, 40).A);
        Assert.Equal(0f, image.GetPixel(20, 20).A);
        Assert.InRange(Coverage(image), MathF.PI * 100 * 0.985f, MathF.PI * 100 * 1.015f);

        canvas.Blend = CanvasBlend.Erase;
        canvas.FillCircle(new Vector2(40, 40), 3, Color.White);
        Assert.Equal(0f, image.GetPixel(40, 40).A);
        Assert.Equal(1f, image.GetPixel(48, 40).A);
    }

    [Fact]
    public void Factory_draws_a_named_sprite_once_and_hands_back_the_same_one()
    {
        SpriteFactory.ClearCache();
        var draws = 0;
        // The counter sits inside the drawing callback, so it counts real paintings and not calls
        // to Create.
        Sprite Make() => SpriteFactory.Create("test-bubble", 32, 16, c => { draws++; c.FillCircle(new Vector2(16, 8), 6, Color.White); },
            pixelsPerUnit: 16f, pivot: new Vector2(0.5f, 0f));
        var first = Make();
        var second = Make();
        // Painted when the pixels are first asked for, not when made: a headless run never asks.
        Assert.Equal(0, draws);
        Assert.Equal(1f, first.Image!.GetPixel(16, 8).A);
        Assert.Same(first.Image, second.Image);
        Assert.Same(first, second);
        Assert.Equal(1, draws);
        // 32 by 16 pixels at 16 pixels per unit.
        Assert.Equal(new Vector2(2f, 1f), first.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0f), first.Pivot);
        Assert.Equal(1f, first.Image!.GetPixel(16, 8).A);
        SpriteFactory.ClearCache();
    }
}
