/*
 * Turns a RenderList into raylib drawing, one Draw call per frame. Draw stores the window size and
 * has SetUpViews build a matrix and a scale for each space; DrawCommand and SetClip read these, so
 * they must be set before any command runs. Each command's matrix is joined with the view of its
 * space, and the shape methods pass window pixel coordinates to the shared painter. Scratch lists
 * and the pixel buffer are reused between commands, so their contents last only until the next
 * use.
 */
using System.Numerics;
using CoveAngler.Engine;
using Raylib_cs;

namespace CoveAngler.Desktop;

/// <summary>
/// Draws a frame's render list into the window: clear to the camera's background, world commands in sorted order
/// through the camera (world y up, window y down), then screen-canvas commands in submission order.
/// </summary>
internal sealed partial class RaylibRenderer : IDisposable
{
    private readonly Painter painter = new();
    private readonly TextureCache textures = new();
    private readonly FontSet fonts;
    private readonly DarknessPainter darkness;
    private readonly List<int> order = new();
    private readonly List<int> triangles = new();
    private readonly List<int> triangulateScratch = new();
    private Vector2[] pixels = new Vector2[64];

    private Affine2D worldView;
    private Affine2D canvasView;
    private float pixelsPerUnit;
    private float canvasScale;
    private Vector2 canvasOrigin;
    private int width;
    private int height;
    /// <summary>
    /// The scissor now active in raylib, in canvas units as x, y, width, height with y up; null
    /// means none is active.
    /// </summary>
    private Vector4? clip;

    /// <summary>Needs the window; <paramref name="fontRasters"/> are the typefaces rasterised meanwhile, if any.</summary>
    public RaylibRenderer(Task<FontSet.Raster?[]>? fontRasters = null)
    {
        fonts = new FontSet(fontRasters);
        darkness = new DarknessPainter(painter);
        // Mirrored sprites and either winding of polygon must both show.
        Rlgl.DisableBackfaceCulling();
    }

    public void Draw(RenderList list, int windowWidth, int windowHeight)
    {
        // At least one pixel each way, so a window of zero size still gives non-zero scales.
        width = Math.Max(1, windowWidth);
        height = Math.Max(1, windowHeight);
        Raylib.ClearBackground(Painter.ToRaylib(list.View.Background with { A = 1f }));
        SetUpViews(list);

        var commands = list.Commands;
        list.SortWorld(order);
        foreach (var i in order) DrawCommand(commands[i]);
        for (var i = 0; i < commands.Length; i++)
            if (commands[i].Space == RenderSpace.Screen) DrawCommand(commands[i]);

        // Closes a scissor left open by the last command; otherwise the next frame's clear would
        // be confined to it.
        SetClip(null);
        // Comes after all drawing, because it may release textures.
        textures.EndFrame();
    }

    private void SetUpViews(RenderList list)
    {
        var view = list.View;
        // OrthographicSize is half the visible height: a 720 pixel window at size 5 gives 72
        // pixels per unit.
        pixelsPerUnit = height / (2f * MathF.Max(1e-4f, view.OrthographicSize));
        worldView = new Affine2D(pixelsPerUnit, 0, 0, -pixelsPerUnit,
            width / 2f - view.Center.X * pixelsPerUnit, height / 2f + view.Center.Y * pixelsPerUnit);

        var canvas = list.CanvasSize;
        // The smaller ratio fits the whole canvas, and the spare space is split evenly. A
        // 1920x1080 canvas in a 1280x800 window gets scale 2/3, covers 1280x720, and has its
        // bottom-left corner at pixel (0, 760).
        canvasScale = MathF.Min(width / MathF.Max(1f, canvas.X), height / MathF.Max(1f, canvas.Y));
        canvasOrigin = new Vector2((width - canvas.X * canvasScale) / 2f, height - (height - canvas.Y * canvasScale) / 2f);
        canvasView = new Affine2D(canvasScale, 0, 0, -canvasScale, canvasOrigin.X, canvasOrigin.Y);
    }

    private void DrawCommand(in DrawCommand c)
    {
        SetClip(c.Clip);
        var world = c.Space == RenderSpace.World;
        var view = world ? worldView : canvasView;
        var unit = world ? pixelsPerUnit : canvasScale;
        var m = view * c.Matrix;
        switch (c.Kind)
        {
            case DrawKind.Sprite: DrawSprite(c, m); break;
            case DrawKind.Rect: DrawRect(c, m); break;
            case DrawKind.Circle: DrawCircle(c, m); break;
            case DrawKind.Polygon: DrawPolygon(c, m); break;
            case DrawKind.Polyline: DrawPolyline(c, m, unit); break;
            case DrawKind.Text: DrawText(c, m); break;
            case DrawKind.Darkness:
                // Placed by the view alone: the command's own matrix has no effect on darkness.
                darkness.Draw(view.TransformPoint(c.Center), c.Radius * unit, c.Softness * unit, Painter.ToRaylib(c.Color), width, height);
                break;
        }
    }

    private void SetClip(Vector4? next)
    {
        // Neighbouring commands with the same clip share one scissor.
        if (clip == next) return;
        if (clip != null) Raylib.EndScissorMode();
        clip = next;
        if (next is not { } r) return;
        var x0 = canvasOrigin.X + r.X * canvasScale;
        // Raylib wants the top edge, while the clip stores its bottom (Y) and height (W), hence
        // the sum before the flip.
        var top = canvasOrigin.Y - (r.Y + r.W) * canvasScale;
        Raylib.BeginScissorMode((int)MathF.Floor(x0), (int)MathF.Floor(top),
            Math.Max(0, (int)MathF.Ceiling(r.Z * canvasScale)), Math.Max(0, (int)MathF.Ceiling(r.W * canvasScale)));
    }

    private void DrawRect(in DrawCommand c, Affine2D m)
    {
        var r = c.Rect;
        var color = Painter.ToRaylib(c.Color);
        painter.Quad(m.TransformPoint(new Vector2(r.X, r.Y + r.W)), m.TransformPoint(new Vector2(r.X, r.Y)),
            m.TransformPoint(new Vector2(r.X + r.Z, r.Y)), m.TransformPoint(new Vector2(r.X + r.Z, r.Y + r.W)), color);
    }

    private void DrawCircle(in DrawCommand c, Affine2D m)
    {
        // The mean scale of the matrix (2 by 8 gives 4) decides only the segment count and the
        // early exit; the points go through the full matrix, so uneven scaling draws an ellipse.
        var radiusPx = c.Radius * MathF.Sqrt(MathF.Abs(m.Determinant));
        if (radiusPx <= 0f) return;
        // A radius of 100 pixels gets 60 segments.
        var segments = Math.Clamp((int)(radiusPx * 0.6f), 16, 96);
        var color = Painter.ToRaylib(c.Color);
        var center = m.TransformPoint(Vector2.Zero);
        var prev = m.TransformPoint(new Vector2(c.Radius, 0f));
        for (var i = 1; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var next = m.TransformPoint(new Vector2(MathF.Cos(a) * c.Radius, MathF.Sin(a) * c.Radius));
            painter.Triangle(center, prev, next, color);
            prev = next;
        }
    }

    private void DrawPolygon(in DrawCommand c, Affine2D m)
    {
        var count = PointCount(c);
        // Also covers null Points, which PointCount reports as 0.
        if (count < 3) return;
        var pts = ToPixels(c.Points!, count, m);
        var color = Painter.ToRaylib(c.Color);
        if (IsConvex(pts))
        {
            for (var i = 1; i < count - 1; i++) painter.Triangle(pts[0], pts[i], pts[i + 1], color);
            return;
        }
        triangles.Clear();
        ShapeGeometry.Triangulate(pts, triangles, triangulateScratch);
        for (var i = 0; i + 2 < triangles.Count; i += 3)
            painter.Triangle(pts[triangles[i]], pts[triangles[i + 1]], pts[triangles[i + 2]], color);
    }

    private static int PointCount(in DrawCommand c)
    {
        if (c.Points == null) return 0;
        // A count of zero or less means the whole array; a larger one is capped at its length.
        return c.PointCount > 0 ? Math.Min(c.PointCount, c.Points.Length) : c.Points.Length;
    }

    private Span<Vector2> ToPixels(Vector2[] points, int count, Affine2D m)
    {
        // Grows at least twofold: 70 points turn 64 slots into 128.
        if (pixels.Length < count) pixels = new Vector2[Math.Max(count, pixels.Length * 2)];
        for (var i = 0; i < count; i++) pixels[i] = m.TransformPoint(points[i]);
        return pixels.AsSpan(0, count);
    }

    private static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        // Stays 0 until the first real turn; nearly straight corners are skipped, and a later turn
        // the other way means the outline is concave.
        var sign = 0;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var d = p[(i + 2) % p.Length];
            var cross = (b.X - a.X) * (d.Y - b.Y) - (b.Y - a.Y) * (d.X - b.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            var s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    public void Dispose()
    {
        // The painter goes last, since darkness was built on it.
        darkness.Dispose();
        fonts.Dispose();
        textures.Dispose();
        painter.Dispose();
    }
}
