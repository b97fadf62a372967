namespace CoveAngler.Engine;

/// <summary>
/// A seeded random source of its own, for things that must not shift the main stream (scenery, decoration):
/// the same game seed and name give the same numbers, and drawing from it leaves <see cref="GameRandom"/> untouched.
/// </summary>
public sealed class RandomStream
{
    private readonly System.Random rng;

    public RandomStream(int seed) => rng = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)rng.NextDouble();

    /// <summary>An int in [min, max); max itself never comes out (unless min == max).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
