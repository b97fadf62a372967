/*
 * Builds game objects with renderers in a HeadlessHost, steps it and inspects the draw commands
 * the renderers submit, so no real drawing is needed. Frame is the usual path: it switches
 * collecting on, runs one step and returns a copy of the commands. The bounds tests skip the frame
 * and ask the renderer directly. Sorting layers are defined inside the tests that need them, after
 * the host is created.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Rendering;

[Collection("Engine")]
public class RendererTests
{
    /// <summary>
    /// With the defaults, 100 px at 100 pixels per unit gives a sprite one unit wide, so expected
    /// rectangles read directly in units.
    /// </summary>
    private static Sprite Square(int px = 100, float ppu = 100f, Vector2? pivot = null) =>
        Sprite.FromImage("square", new PixelImage(px, px), ppu, pivot);

    /// <summary>
    /// Each call advances the game by a frame. Collecting has to be on before the step, and the
    /// copy lets a test keep the commands after later steps.
    /// </summary>
    private static List<DrawCommand> Frame(HeadlessHost host)
    {
        host.CollectRenderList = true;
        host.Step();
        return host.RenderList.Commands.ToArray().ToList();
    }

    /// <summary>
    /// A sprite one unit wide with pivot 0.2 spans -0.2 to 0.8. Mirrored about the pivot it spans
    /// -0.8 to 0.2, so its rectangle starts at -0.8 and keeps a positive width.
    /// </summary>
    [Theory]
    // pivot x, pivot y, flipX, flipY, size override → expected local rect (x, y, w, h)
    [InlineData(0.5f, 0.5f, false, false, 0f, -0.5f, -0.5f, 1f, 1f)]
    [InlineData(0f, 0f, false, false, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0.2f, 0f, true, false, 0f, -0.8f, 0f, 1f, 1f)]
    [InlineData(0.2f, 0.1f, true, true, 0f, -0.8f, -0.9f, 1f, 1f)]
    [InlineData(0.5f, 0f, false, false, 3f, -1.5f, 0f, 3f, 3f)]
    public void Sprite_is_placed_by_its_pivot_and_flips_mirror_about_it(
        float px, float py, bool flipX, bool flipY, float size, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        SortingLayers.Define("Background", "Fish");
        var go = new GameObject("fish");
        go.Transform.Position = new Vector3(2f, 3f, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Square(pivot: new Vector2(px, py));
        r.FlipX = flipX;
        r.FlipY = flipY;
        // A size of 0 in the row means no override, which leaves the sprite at its natural size.
        if (size > 0) r.Size = new Vector2(size);
        r.SortingLayerName = "Fish";
        r.SortingOrder = 7;

        var cmd = Assert.Single(Frame(host));
        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        Assert.Equal(RenderSpace.World, cmd.Space);
        // Fish is the second name defined and is expected to carry 2, so these names are not
        // numbered from zero.
        Assert.Equal(2, cmd.SortingLayer);
        Assert.Equal(7, cmd.Order);
        Assert.Equal((flipX, flipY), (cmd.FlipX, cmd.FlipY));
        AssertNear(new Vector4(x, y, w, h), cmd.Rect);
        // The rectangle stays local to the object; its position travels in the matrix alone.
        Assert.Equal(new Vector2(2f, 3f), cmd.Matrix.Translation);
    }

    /// <summary>
    /// Shine multiplies red, green and blue, as in 0.2 * 2 = 0.4, and flash then moves them towards
    /// white by an amount held within 0 to 1, so 3 acts like 1. Alpha keeps its base value
    /// throughout, as the half-transparent row shows.
    /// </summary>
    [Theory]
    // flash amount, shine, base colour (r, g, b, a) → drawn colour
    [InlineData(0f, 1f, 0.2f, 0.4f, 0.6f, 1f, 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData(1f, 1f, 0.2f, 0.4f, 0.6f, 0.5f, 1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0f, 0f, 0f, 1f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0f, 2f, 0.2f, 0.4f, 0.5f, 0.8f, 0.4f, 0.8f, 1f, 0.8f)]
    [InlineData(3f, 1f, 0f, 0f, 0f, 1f, 1f, 1f, 1f, 1f)]
    public void Flash_and_shine_properties_change_the_drawn_colour(
        float flash, float shine, float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        using var host = new HeadlessHost();
        var sr = new GameObject("s").AddComponent<SpriteRenderer>();
        sr.Sprite = Square();
        sr.Color = new Color(r, g, b, a);
        sr.Material.SetFloat(MaterialProperties.FlashAmount, flash);
        sr.Material.SetFloat(MaterialProperties.Shine, shine);

        var cmd = Assert.Single(Frame(host));
        AssertNear(new Vector4(er, eg, eb, ea), ToVector(cmd.Color));
        // The flash colour's alpha carries the clamped amount.
        Assert.Equal(Math.Clamp(flash, 0f, 1f), cmd.Flash.A, 3);
        // Submitting must not write the mixed colour back, or the flash would build up from frame
        // to frame.
        Assert.Equal(sr.Color, new Color(r, g, b, a));
    }

    [Fact]
    public void Flash_colour_is_settable_and_renderers_without_properties_draw_their_own_colour()
    {
        using var host = new HeadlessHost();
        var plain = new GameObject("plain").AddComponent<SpriteRenderer>();
        plain.Sprite = Square();
        plain.Color = Color.Blue;
        var flashed = new GameObject("flashed").AddComponent<SpriteRenderer>();
        flashed.Sprite = Square();
        flashed.Material.SetColor(MaterialProperties.FlashColor, Color.Red);
        flashed.Material.SetFloat(MaterialProperties.FlashAmount, 1f);

        // The indexes below rely on the commands arriving in the order the objects were created.
        var cmds = Frame(host);
        Assert.Equal(Color.Blue, cmds[0].Color);
        // Drawing must not give a material to a renderer that never set a property.
        Assert.False(plain.HasMaterial);
        Assert.Equal(Color.Red, cmds[1].Color);
        Assert.Equal(Color.Red.WithAlpha(1f), cmds[1].Flash);
    }

    [Fact]
    public void Bounds_follow_the_world_transform()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("child", parent.Transform);
        // A quarter turn counter-clockwise takes (x, y) to (-y, x), so the sprite's far corner (2,
        // 1) goes to (-1, 2) before the parent's scale doubles it.
        child.Transform.LocalRotation = 90f;
        var sprite = child.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromImage("wide", new PixelImage(200, 100), 100f, new Vector2(0f, 0f));

        // 2 × 1 units from the pivot, turned a quarter and doubled: x from -2 to 0, y from 0 to 4, around x = 10.
        AssertNear(new Vector4(8f, 0f, 10f, 4f), MinMax(sprite.Bounds));

        var shapes = new GameObject("shapes");
        shapes.Transform.Position = new Vector3(-1f, 1f, 0f);
        var circle = shapes.AddComponent<ShapeRenderer>();
        circle.Shape = ShapeKind.Circle;
        circle.Radius = 0.5f;
        AssertNear(new Vector4(-1.5f, 0.5f, -0.5f, 1.5f), MinMax(circle.Bounds));
        // The same renderer changes shape here, so its bounds must follow the current settings and
        // not an earlier result. A 4 by 2 box around (-1, 1) runs from (-3, 0) to (1, 2).
        circle.Shape = ShapeKind.Rect;
        circle.Size = new Vector2(4f, 2f);
        AssertNear(new Vector4(-3f, 0f, 1f, 2f), MinMax(circle.Bounds));
    }

    [Fact]
    public void A_lines_bounds_hold_its_points_in_world_or_local_space()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("line");
        holder.Transform.Position = new Vector3(5f, -1f, 0f);
        holder.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var line = holder.AddComponent<LineRenderer>();
        line.SetPositions([new Vector2(0f, 0f), new Vector2(3f, -2f), new Vector2(1f, 1f)]);

        // In world space the points count as they stand, and the holder's position and scale are
        // ignored.
        AssertNear(new Vector4(0f, -2f, 3f, 1f), MinMax(line.Bounds));
        line.UseWorldSpace = false;
        // In local space each point is doubled and then moved by (5, -1): x = 3 becomes 11 and y =
        // -2 becomes -5.
        AssertNear(new Vector4(5f, -5f, 11f, 1f), MinMax(line.Bounds));
    }

    /// <summary>
    /// A circle stretched to 2 by 1 is no longer a circle, so it has to go out as a polygon, while
    /// a rectangle stays a rectangle under uneven scale.
    /// </summary>
    [Theory]
    [InlineData(ShapeKind.Circle, 1f, 1f, DrawKind.Circle)]
    [InlineData(ShapeKind.Circle, 2f, 1f, DrawKind.Polygon)]
    [InlineData(ShapeKind.Ellipse, 1f, 1f, DrawKind.Polygon)]
    [InlineData(ShapeKind.RoundedRect, 1f, 1f, DrawKind.Polygon)]
    [InlineData(ShapeKind.Rect, 1f, 3f, DrawKind.Rect)]
    [InlineData(ShapeKind.Polygon, 1f, 1f, DrawKind.Polygon)]
    public void Shapes_are_sent_in_a_form_the_backend_can_draw_under_their_scale(ShapeKind shape, float sx, float sy, DrawKind expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("shape");
        go.Transform.LocalScale = new Vector3(sx, sy, 1f);
        var s = go.AddComponent<ShapeRenderer>();
        s.Shape = shape;
        // The point at (0.5, 0.2) makes the outline concave. The points are set for all rows,
        // though the other shapes have their own geometry.
        s.Points = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0.5f, 0.2f), new Vector2(0, 1) };
        s.Color = Color.Green;
        s.OutlineWidth = 0.05f;
        s.OutlineColor = Color.Black;

        var cmds = Frame(host);
        // The fill comes first and the outline second, as a closed polyline.
        Assert.Equal(2, cmds.Count);
        Assert.Equal(expected, cmds[0].Kind);
        Assert.Equal(Color.Green, cmds[0].Color);
        if (expected == DrawKind.Polygon) Assert.True(cmds[0].PointCount >= 4);
        Assert.Equal(DrawKind.Polyline, cmds[1].Kind);
        Assert.True(cmds[1].Closed);
        Assert.Equal(Color.Black, cmds[1].Color);
    }

    [Fact]
    public void Line_points_are_world_or_local_and_colours_run_from_start_to_end()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("line");
        go.Transform.Position = new Vector3(5f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(2, 0) });
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        line.Loop = true;

        var world = Assert.Single(Frame(host));
        // The object stands at x = 5, yet world-space points must not be moved by it.
        Assert.Equal(Affine2D.Identity, world.Matrix);
        Assert.Equal(3, world.PointCount);
        Assert.True(world.Closed);
        // The middle point is half way from black to white. The closing stretch of the loop must
        // not count towards the colour, or it would be only a quarter of the way by length.
        AssertNear(new Vector4(0.5f, 0.5f, 0.5f, 1f), ToVector(world.PointColors![1]));

        line.UseWorldSpace = false;
        // Shortening the count drops the third point, which is why index 2 is refused at the end.
        line.PositionCount = 2;
        // Finding a single command again also shows that the list starts afresh each frame.
        var local = Assert.Single(Frame(host));
        Assert.Equal(new Vector2(5f, 0f), local.Matrix.Translation);
        Assert.Equal(2, local.PointCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector2.One));
    }

    [Fact]
    public void Darkness_opens_at_the_world_position_and_covers_only_what_sorts_before_it()
    {
        using var host = new HeadlessHost();
        SortingLayers.Define("World", "Light", "Overlay");
        var parent = new GameObject("boat");
        parent.Transform.Position = new Vector3(1f, 2f, 0f);
        var hook = new GameObject("hook", parent.Transform);
        // Three units below a parent at (1, 2) puts the hook at (1, -1) in the world, where the
        // opening is expected.
        hook.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        var mask = hook.AddComponent<DarknessMask>();
        mask.SortingLayerName = "Light";
        mask.Radius = 2f;
        mask.Softness = 0.5f;
        var below = new GameObject("fish").AddComponent<SpriteRenderer>();
        below.Sprite = Square();
        below.SortingLayerName = "World";
        var above = new GameObject("badge").AddComponent<SpriteRenderer>();
        above.Sprite = Square();
        above.SortingLayerName = "Overlay";

        Frame(host);
        var order = new List<int>();
        // SortWorld hands back indexes into Commands and the test looks the commands up through
        // them. The mask was created before both sprites, so its place in the middle comes from
        // the layers.
        host.RenderList.SortWorld(order);
        var kinds = order.Select(i => host.RenderList.Commands[i]).ToList();
        Assert.Equal(new[] { DrawKind.Sprite, DrawKind.Darkness, DrawKind.Sprite }, kinds.Select(c => c.Kind));
        var dark = kinds[1];
        Assert.Equal(new Vector2(1f, -1f), dark.Center);
        Assert.Equal((2f, 0.5f), (dark.Radius, dark.Softness));
        Assert.Equal(mask.Color, dark.Color);
        // This point is 1.9 from the centre, inside the radius of 2, so it is fully lit. The next
        // one is 3 away, past radius plus softness at 2.5, so it has the mask's full alpha.
        Assert.Equal(0f, mask.DarknessAt(new Vector2(1f, 0.9f)));
        Assert.Equal(mask.Color.A, mask.DarknessAt(new Vector2(1f, 2f)), 4);
    }

    [Fact]
    public void Text_is_sent_with_its_size_and_alignment_and_empty_text_draws_nothing()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("label").AddComponent<TextRenderer>();
        t.Text = "+12";
        t.FontSize = 0.4f;
        t.Alignment = TextAlign.Left;
        var cmd = Assert.Single(Frame(host));
        Assert.Equal((DrawKind.Text, "+12", 0.4f, TextAlign.Left), (cmd.Kind, cmd.Text, cmd.FontSize, cmd.Align));
        // The width is 0, so the rectangle holds no measured text width. The height is the font
        // size, centred on the object from -0.2 to 0.2.
        AssertNear(new Vector4(0f, -0.2f, 0f, 0.4f), cmd.Rect);
        t.Text = "";
        Assert.Empty(Frame(host));
    }

    [Fact]
    public void Steady_drawing_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("all");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Square();
        sprite.Material.SetFloat(MaterialProperties.FlashAmount, 0.3f);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.RoundedRect;
        shape.OutlineWidth = 0.1f;
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector2.Zero, Vector2.One, new Vector2(2, 0) });
        var trail = go.AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 0.01f;
        var text = go.AddComponent<TextRenderer>();
        text.Text = "hi";
        go.AddComponent<DarknessMask>();
        var list = new RenderList();

        void DrawFrames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // The object sways so that the trail gets points: its steps reach about 0.1 units,
                // against a minimum vertex distance of 0.01.
                go.Transform.Position = new Vector3(MathF.Sin(i * 0.1f), 0f, 0f);
                host.Step();
                SubmitAll();
            }
        }

        void SubmitAll()
        {
            list.Clear();
            // Counting by index avoids an enumerator, which could itself allocate and spoil the
            // measurement. The cast means each component in the list must be an IDrawable, so
            // adding another kind to this object would throw.
            var comps = go.Components;
            for (var i = 0; i < comps.Count; i++) ((IDrawable)comps[i]).Submit(list);
        }

        // The warm-up lets buffers grow to their working size first, since those first allocations
        // are allowed. The measured loop then repeats only the submitting, not the host's step.
        DrawFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) SubmitAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The order is min x, min y, max x, max y, unlike a command's Rect, which holds a corner and a
    /// size.
    /// </summary>
    private static Vector4 MinMax(Bounds b) => new(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y);
    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// The tolerance applies to the distance over all four components together, not to each one
    /// separately.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector4.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
