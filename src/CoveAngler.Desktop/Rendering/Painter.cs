/*
 * Every shape ends in the Quad overload with four colours, which writes four vertices to Raylib's
 * batch; Rect, Triangle and the shorter Quad overloads only arrange corners for it. The
 * constructor uploads a texture, so the window must be open before a Painter is made. That white
 * texture belongs to the Painter and is released by Dispose.
 */
using System.Numerics;
using Raylib_cs;
using EColor = CoveAngler.Engine.Color;
using RColor = Raylib_cs.Color;

namespace CoveAngler.Desktop;

/// <summary>
/// Emits window-pixel geometry (y down) straight into Raylib's batch. Everything goes out as quads,
/// a triangle being a quad with its last corner repeated, so the batch never switches mode and loses its texture.
/// Untextured shapes sample a 1×1 white texture.
/// </summary>
internal sealed class Painter : IDisposable
{
    private readonly Texture2D white;

    public Painter()
    {
        var img = Raylib.GenImageColor(1, 1, RColor.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public uint WhiteTexture => white.Id;

    /// <summary>
    /// Channels are scaled from 0..1, rounded and then clamped, so 0.5 becomes 128 and an
    /// overbright 1.2 becomes 255 instead of wrapping round in the byte cast.
    /// </summary>
    public static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, RColor c0, RColor c1, RColor c2, RColor c3)
    {
        // Makes room for all four vertices first, so a full batch is flushed between quads and not
        // in the middle of one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(p0, uv0, c0);
        Vertex(p1, uv1, c1);
        Vertex(p2, uv2, c2);
        Vertex(p3, uv3, c3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, RColor c) =>
        Quad(texture, p0, p1, p2, p3, uv0, uv1, uv2, uv3, c, c, c, c);

    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, RColor c) =>
        Quad(white.Id, p0, p1, p2, p3, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, c, c, c, c);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color) => Quad(a, b, c, c, color);

    public void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uva, Vector2 uvb, Vector2 uvc, RColor color) =>
        Quad(texture, a, b, c, c, uva, uvb, uvc, uvc, color);

    /// <summary>An axis-aligned pixel rectangle.</summary>
    public void Rect(float x, float y, float w, float h, RColor c)
    {
        // Callers may pass empty or negative sizes, as DarknessPainter does for bands that fall
        // outside the window.
        if (w <= 0 || h <= 0) return;
        Quad(new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y), c);
    }

    private static void Vertex(Vector2 p, Vector2 uv, RColor c)
    {
        // Colour and texture coordinate are current state that Vertex2f captures, so both must be
        // set before it.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose() => Raylib.UnloadTexture(white);
}
