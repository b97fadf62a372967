namespace CoveAngler.Engine;

/// <summary>
/// Darkens the whole view with <see cref="Renderer.Color"/> (its alpha is the darkness) except for a soft round
/// opening at the object's world position: clear inside <see cref="Radius"/>, fading to full dark over
/// <see cref="Softness"/> beyond it. Its sorting layer and order decide what it covers; whatever draws after it
/// stays bright.
/// </summary>
public class DarknessMask : Renderer
{
    public DarknessMask() => Color = new Color(0f, 0f, 0f, 0.85f);

    /// <summary>Radius of the fully lit opening, in world units.</summary>
    public float Radius { get; set; } = 1.5f;
    /// <summary>Width of the fade from lit to dark, in world units.</summary>
    public float Softness { get; set; } = 1f;

    public override void Submit(RenderList list)
    {
        if (Color.A <= 0f) return;
        var cmd = NewCommand(DrawKind.Darkness);
        cmd.Center = Transform.Position2D;
        cmd.Radius = MathF.Max(0f, Radius);
        cmd.Softness = MathF.Max(0f, Softness);
        list.Add(cmd);
    }

    /// <summary>How dark a world point is, from 0 (lit) to the colour's alpha; the same curve the backend draws.</summary>
    public float DarknessAt(System.Numerics.Vector2 world)
    {
        var d = System.Numerics.Vector2.Distance(world, Transform.Position2D);
        if (d <= Radius) return 0f;
        if (Softness <= 0f) return Color.A;
        var t = Math.Clamp((d - Radius) / Softness, 0f, 1f);
        return Color.A * t * t * (3f - 2f * t);
    }
}
