namespace CoveAngler.Engine;

/// <summary>A range a value is drawn from uniformly through <see cref="GameRandom"/>; a single number is a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public float Random() => Min == Max ? Min : GameRandom.Range(Min, Max);

    public static implicit operator FloatRange(float value) => new(value, value);
}

/// <summary>What an emitter does with its object once it has finished: stopped emitting and every particle gone.</summary>
public enum ParticleStopAction { None, Disable, Destroy }
