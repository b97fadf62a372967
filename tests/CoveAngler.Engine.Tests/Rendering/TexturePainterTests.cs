/*
 * Paints on and erases from sprites through a TexturePainter, then reads the painter's own image
 * and its ChangedRatio, the share of originally opaque pixels that have been altered. Brushes come
 * in three coordinate systems: pixels, units from the sprite's pivot, and world positions through
 * PaintableSprite. The sprites are small, at 10 pixels per unit, so expected pixels can be worked
 * out by hand.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Rendering;

[Collection("Engine")]
public class TexturePainterTests
{
    /// <summary>A 20×10 picture whose left half is opaque and right half clear.</summary>
    private static Sprite HalfOpaque()
    {
        var image = new PixelImage(20, 10);
        for (var y = 0; y < 10; y++)
        for (var x = 0; x < 10; x++)
            image.SetPixel(x, y, Color.Green);
        return Sprite.FromImage("half", image, 10f, new Vector2(0.5f, 0.5f));
    }

    [Fact]
    public void Changed_ratio_counts_only_pixels_that_were_opaque_and_reaches_one()
    {
        var source = HalfOpaque();
        var painter = new TexturePainter(source);
        Assert.Equal(100, painter.MaskedCount);

        // The brush reaches left only to x = 11, so it touches nothing but clear pixels and the
        // ratio stays at 0.
        painter.ErasePixels(new Vector2(15, 5), 4f);
        Assert.Equal(0f, painter.ChangedRatio);

        // A quarter disc of radius 5 holds about 20 of the 100 opaque pixels. Erasing the same
        // place again must not count them twice.
        painter.ErasePixels(new Vector2(0, 0), 5f);
        var partly = painter.ChangedRatio;
        Assert.InRange(partly, 0.15f, 0.3f);
        painter.ErasePixels(new Vector2(0, 0), 5f);
        Assert.Equal(partly, painter.ChangedRatio);

        // Brushes 2 px apart with radius 2 leave no gap, as no point is more than about 1.41 px
        // from a centre.
        for (var y = 0; y <= 10; y += 2)
        for (var x = 0; x <= 10; x += 2)
            painter.ErasePixels(new Vector2(x, y), 2f);
        Assert.Equal(1f, painter.ChangedRatio);
        Assert.All(painter.Image.Pixels, p => Assert.True(p.A < 0.01f));
        // The painter works on its own copy, so the source sprite keeps its pixels.
        Assert.Equal(1f, source.Image!.GetPixel(3, 3).A);

        var version = painter.Image.Version;
        painter.Reset();
        Assert.Equal(0f, painter.ChangedRatio);
        Assert.Equal(Color.Green, painter.Image.GetPixel(3, 3));
        // Reset brings back the old pixels but not the old version number; it has to go up so that
        // the change can be noticed.
        Assert.True(painter.Image.Version > version);
    }

    [Fact]
    public void Painting_blends_the_colour_and_local_points_are_measured_from_the_pivot()
    {
        var painter = new TexturePainter(HalfOpaque());
        // Local (-0.5, 0) is 5 px left of the centre, half way up: pixel (5, 5).
        Assert.Equal(new Vector2(5f, 5f), painter.LocalToPixel(new Vector2(-0.5f, 0f)));
        // A radius of 0.2 units is 2 px. Half-transparent red over opaque green gives half of each
        // at full alpha, while the pixel at (5, 1) lies outside the brush.
        painter.Paint(new Vector2(-0.5f, 0f), new Color(1, 0, 0, 0.5f), 0.2f);
        var p = painter.Image.GetPixel(5, 5);
        Assert.Equal((0.5f, 0.5f, 1f), (p.R, p.G, p.A));
        Assert.Equal(Color.Green, painter.Image.GetPixel(5, 1));
        Assert.True(painter.ChangedRatio > 0f);
    }

    private static Sprite Opaque()
    {
        var image = new PixelImage(20, 10);
        Array.Fill(image.Pixels, Color.White);
        return Sprite.FromImage("opaque", image, 10f, new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// The sprite is 2 units wide, so 0.45 left of its centre is pixel 10 - 4.5 = 5.5, column 5. A
    /// flip or a negative scale mirrors that to 14.5. At scale 2 the distance halves to 0.225,
    /// which gives 7.75 and column 7.
    /// </summary>
    [Theory]
    // flipX, object x scale → which column a brush 0.45 units left of the object lands on
    [InlineData(false, 1f, 5)]
    [InlineData(true, 1f, 14)]
    [InlineData(false, -1f, 14)]
    [InlineData(false, 2f, 7)]
    public void World_brushes_land_where_the_sprite_is_drawn(bool flipX, float scaleX, int column)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("fish");
        go.Transform.Position = new Vector3(12f, -3f, 0f);
        go.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Opaque();
        renderer.FlipX = flipX;
        var paintable = go.AddComponent<PaintableSprite>();
        // PaintableSprite must have put the painter's sprite on the renderer, or the erasing would
        // never be seen.
        Assert.Same(paintable.Painter!.Sprite, renderer.Sprite);

        // The radius stays below one pixel so that one column is hit, and the 0.5 alpha limit
        // below ignores a slight spill into its neighbour. The point lies 0.05 below the centre
        // and lands in row 5, as rows count downwards.
        paintable.EraseAt(new Vector2(11.55f, -3.05f), 0.04f * MathF.Abs(scaleX));
        var erased = Enumerable.Range(0, 20).Where(x => Enumerable.Range(0, 10).Any(y => paintable.Painter.Image.GetPixel(x, y).A < 0.5f)).ToArray();
        Assert.Equal(new[] { column }, erased);
        Assert.True(paintable.Painter.Image.GetPixel(column, 5).A < 0.5f);
    }

    [Fact]
    public void A_file_backed_sprite_cannot_be_painted()
    {
        var path = Path.Combine(Path.GetTempPath(), $"paint-{Guid.NewGuid():N}.png");
        // This is only the start of a PNG, with no picture data. FromFile has to accept it, since
        // the exception is expected from the painter alone.
        var header = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 4 }.CopyTo(header, 0);
        File.WriteAllBytes(path, header);
        try
        {
            var sprite = Sprite.FromFile("file", path);
            Assert.Throws<InvalidOperationException>(() => new TexturePainter(sprite));
        }
        finally { File.Delete(path); }
    }
}
