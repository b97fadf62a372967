using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Named float and vector values on one renderer, in the manner of a material's shader properties.
/// Most names are free for game code; <see cref="SpriteRenderer"/> reads these when it draws:
/// <list type="bullet">
/// <item><c>"_FlashAmount"</c> (0..1): blends the drawn colour towards <c>"_FlashColor"</c> (white unless set);</item>
/// <item><c>"_Shine"</c>: multiplies the colour's red, green and blue (1 leaves it as is; above 1 brightens).</item>
/// </list>
/// A colour is stored as a vector (R, G, B, A).
/// </summary>
public sealed class MaterialProperties
{
    public const string FlashAmount = "_FlashAmount";
    public const string FlashColor = "_FlashColor";
    public const string Shine = "_Shine";

    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Vector4> vectors = new();

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name, Vector4 fallback = default) => vectors.TryGetValue(name, out var v) ? v : fallback;

    public bool HasVector(string name) => vectors.ContainsKey(name);

    public void SetColor(string name, Color value) => vectors[name] = new Vector4(value.R, value.G, value.B, value.A);

    public Color GetColor(string name, Color fallback)
    {
        if (!vectors.TryGetValue(name, out var v)) return fallback;
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void Clear()
    {
        floats.Clear();
        vectors.Clear();
    }

    /// <summary>The colour a sprite is drawn with once flash and shine are applied to <paramref name="baseColor"/>.</summary>
    public Color Apply(Color baseColor)
    {
        var shine = GetFloat(Shine, 1f);
        var c = new Color(baseColor.R * shine, baseColor.G * shine, baseColor.B * shine, baseColor.A);
        var flash = Math.Clamp(GetFloat(FlashAmount), 0f, 1f);
        if (flash <= 0f) return c;
        var target = GetColor(FlashColor, Color.White);
        return Color.Lerp(c, target with { A = c.A * target.A }, flash);
    }
}
