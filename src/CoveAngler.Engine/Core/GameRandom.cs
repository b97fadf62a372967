using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>The game's seeded random source; the same seed gives the same run.</summary>
public static class GameRandom
{
    private static System.Random rng = new(12345);

    public static int CurrentSeed { get; private set; } = 12345;

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        rng = new System.Random(seed);
    }

    /// <summary>A stream of its own, seeded from the current seed and <paramref name="name"/> (stable across runs).</summary>
    public static RandomStream Stream(string name)
    {
        var hash = 2166136261u;
        foreach (var ch in name) hash = (hash ^ ch) * 16777619u;
        return new RandomStream(CurrentSeed ^ (int)hash);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)rng.NextDouble();

    /// <summary>A double in [0, 1), at full precision.</summary>
    public static double NextDouble() => rng.NextDouble();

    /// <summary>An int in [min, max); max itself never comes out (unless min == max).</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector2 OnUnitCircle
    {
        get { var a = Range(0f, MathF.PI * 2f); return new Vector2(MathF.Cos(a), MathF.Sin(a)); }
    }
}
