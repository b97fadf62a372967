/*
 * DrawSprite resolves the texture and rectangle, then DrawSpriteFill picks which part of the
 * sprite to show, and SpriteQuad or SpriteRadial emits it. All of them work in unit coordinates s
 * and t, which SpriteFrame maps to both local position and texture coordinate. A partial fill
 * therefore crops the image and does not squeeze it. A flash repeats the same path with a
 * silhouette texture on top.
 */
using System.Numerics;
using CoveAngler.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoveAngler.Desktop;

internal sealed partial class RaylibRenderer
{
    /// <summary>Sprite geometry in the unit square of its rectangle (s right, t up) and the matching texture corners.</summary>
    private readonly struct SpriteFrame
    {
        /// <summary>
        /// X and Y hold the corner where s and t are 0; Z and W hold width and height.
        /// </summary>
        public readonly Vector4 Rect;
        public readonly float U0, U1, VBottom, VTop;

        /// <summary>
        /// Zero tiling means one copy. Flipping swaps the ends, so tiling 3 with flipX runs U from
        /// 3 to 0. The offset is added after the flip and so is not mirrored; its y is subtracted
        /// because V grows downwards.
        /// </summary>
        public SpriteFrame(Vector4 rect, bool flipX, bool flipY, Vector2 tiling = default, Vector2 offset = default)
        {
            Rect = rect;
            var (tx, ty) = tiling == Vector2.Zero ? (1f, 1f) : (tiling.X, tiling.Y);
            (U0, U1) = flipX ? (tx, 0f) : (0f, tx);
            // Image row 0 is the top; local y points up.
            (VBottom, VTop) = flipY ? (0f, ty) : (ty, 0f);
            U0 += offset.X;
            U1 += offset.X;
            VBottom -= offset.Y;
            VTop -= offset.Y;
        }

        public Vector2 Local(float s, float t) => new(Rect.X + s * Rect.Z, Rect.Y + t * Rect.W);
        public Vector2 Uv(float s, float t) => new(U0 + (U1 - U0) * s, VBottom + (VTop - VBottom) * t);
    }

    private void DrawSprite(in DrawCommand c, Affine2D m)
    {
        if (c.Sprite is not { } sprite || textures.Get(sprite) is not { } tex) return;
        var rect = c.Rect;
        // Without a full size the sprite takes its own, with the pivot at the local origin: size
        // (2, 1) and pivot (0.5, 0) give (-1, 0, 2, 1).
        if (rect.Z == 0f || rect.W == 0f)
        {
            var size = sprite.WorldSize;
            rect = new Vector4(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
        var tiled = c.Tiling != Vector2.Zero;
        // Only tiled sprites repeat; every other sprite keeps clamped edges that do not bleed.
        if (tiled) Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        var frame = new SpriteFrame(rect, c.FlipX, c.FlipY, c.Tiling, c.TextureOffset);
        DrawSpriteFill(c, m, frame, tex.Id, Painter.ToRaylib(c.Color));

        // Drawn after the sprite so that it covers it. The alphas multiply, so a flash of 0.5 on a
        // half-transparent sprite shows at 0.25 and fades along with it.
        if (c.Flash.A > 0f && textures.GetSilhouette(sprite) is { } silhouette)
            DrawSpriteFill(c, m, frame, silhouette.Id, Painter.ToRaylib(c.Flash with { A = c.Flash.A * c.Color.A }));
    }

    private void DrawSpriteFill(in DrawCommand c, Affine2D m, in SpriteFrame f, uint texture, RColor color)
    {
        // Without a fill method Fill is ignored, so a command that leaves it at zero still draws
        // whole.
        var fill = c.FillMethod == FillMethod.None ? 1f : Math.Clamp(c.Fill, 0f, 1f);
        if (fill <= 0f) return;
        switch (c.FillMethod)
        {
            // Origin 1 anchors the fill at the far side: a fill of 0.25 shows s from 0.75 to 1.
            case FillMethod.Horizontal when c.FillOrigin == 1:
                SpriteQuad(m, f, texture, color, 1f - fill, 0f, 1f, 1f);
                break;
            case FillMethod.Horizontal:
                SpriteQuad(m, f, texture, color, 0f, 0f, fill, 1f);
                break;
            case FillMethod.Vertical when c.FillOrigin == 1:
                SpriteQuad(m, f, texture, color, 0f, 1f - fill, 1f, 1f);
                break;
            case FillMethod.Vertical:
                SpriteQuad(m, f, texture, color, 0f, 0f, 1f, fill);
                break;
            // A complete turn falls through to the plain quad.
            case FillMethod.Radial360 when fill < 1f:
                SpriteRadial(m, f, texture, color, fill, c.FillClockwise, RadialStart(c.FillOrigin));
                break;
            default:
                SpriteQuad(m, f, texture, color, 0f, 0f, 1f, 1f);
                break;
        }
    }

    private void SpriteQuad(Affine2D m, in SpriteFrame f, uint texture, RColor color, float s0, float t0, float s1, float t1)
    {
        painter.Quad(texture,
            m.TransformPoint(f.Local(s0, t1)), m.TransformPoint(f.Local(s0, t0)),
            m.TransformPoint(f.Local(s1, t0)), m.TransformPoint(f.Local(s1, t1)),
            f.Uv(s0, t1), f.Uv(s0, t0), f.Uv(s1, t0), f.Uv(s1, t1), color);
    }

    /// <summary>The angle a radial fill starts from: origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    private static float RadialStart(int origin) => origin switch
    {
        1 => 0f,
        2 => MathF.PI / 2f,
        3 => MathF.PI,
        _ => -MathF.PI / 2f,
    };

    /// <summary>A pie of the sprite from <paramref name="start"/> (radians, local), sweeping <paramref name="fill"/> of a full turn.</summary>
    private void SpriteRadial(Affine2D m, in SpriteFrame f, uint texture, RColor color, float fill, bool clockwise, float start)
    {
        // Local angles grow anticlockwise because y points up.
        var dir = clockwise ? -1f : 1f;
        var sweep = fill * MathF.Tau;

        // Sweep parameters of the outline's turning points: start, every square corner inside the sweep, end.
        Span<float> stops = stackalloc float[6];
        var n = 0;
        stops[n++] = 0f;
        for (var k = 0; k < 4; k++)
        {
            // Corners lie at odd multiples of 45 degrees whatever the sprite's shape, since angles
            // are measured in the unit square. Half a turn clockwise from the bottom meets corners
            // at 45 and 135 degrees of sweep, giving stops 0, 45, 135 and 180.
            var corner = MathF.PI / 4f + k * MathF.PI / 2f;
            var t = ((corner - start) * dir) % MathF.Tau;
            if (t < 0f) t += MathF.Tau;
            // Strict bounds leave out a corner that coincides with the start or end, which already
            // has a stop.
            if (t > 0f && t < sweep) stops[n++] = t;
        }
        stops[n++] = sweep;
        // Corners are found in angle order, not sweep order, and the fan below needs them
        // ascending.
        stops[..n].Sort();

        var centre = new Vector2(0.5f, 0.5f);
        var centrePx = m.TransformPoint(f.Local(0.5f, 0.5f));
        var centreUv = f.Uv(0.5f, 0.5f);
        var prev = EdgePoint(start);
        // Between neighbouring stops the outline is one straight edge, so a single triangle from
        // the centre fills that slice exactly.
        for (var i = 1; i < n; i++)
        {
            var next = EdgePoint(start + dir * stops[i]);
            painter.Triangle(texture, centrePx, m.TransformPoint(f.Local(prev.X, prev.Y)), m.TransformPoint(f.Local(next.X, next.Y)),
                centreUv, f.Uv(prev.X, prev.Y), f.Uv(next.X, next.Y), color);
            prev = next;
        }

        // Where a ray from the centre at this angle leaves the unit square.
        Vector2 EdgePoint(float angle)
        {
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Stretches the longer component to 0.5: at 45 degrees this reaches the corner (1, 1).
            // The divisor is at least about 0.707, so it cannot be zero.
            var scale = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return centre + d * scale;
        }
    }
}
