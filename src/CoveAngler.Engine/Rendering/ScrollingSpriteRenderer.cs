using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// A sprite whose texture repeats <see cref="Tiling"/> times across its rectangle and slides: every second the
/// texture offset grows by the first two components of the material vector named <see cref="ScrollProperty"/>
/// (game time). The offset is kept within one texture so long runs lose no precision.
/// </summary>
public sealed class ScrollingSpriteRenderer : SpriteRenderer
{
    public const string DefaultScrollProperty = "_Vector2";

    public string ScrollProperty { get; set; } = DefaultScrollProperty;
    public Vector2 Tiling { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    protected internal override void Update()
    {
        if (!HasMaterial) return;
        var v = Material.GetVector(ScrollProperty);
        var next = TextureOffset + new Vector2(v.X, v.Y) * Time.DeltaTime;
        TextureOffset = new Vector2(Wrap(next.X), Wrap(next.Y));
    }

    protected override void Decorate(ref DrawCommand cmd)
    {
        cmd.Tiling = Tiling;
        cmd.TextureOffset = TextureOffset;
    }

    private static float Wrap(float v) => v - MathF.Floor(v);
}
