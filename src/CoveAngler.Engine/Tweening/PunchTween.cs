using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Knocks a vector away from its value by <see cref="Punch"/> and lets it spring back: it swings
/// <see cref="Vibrato"/> times with a fading reach, swings past the rest value by <see cref="Elasticity"/>
/// (0 never passes it, 1 as far as the other side), and ends exactly at the value it started from.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        Punch = punch;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public Vector3 Punch { get; }
    public int Vibrato { get; }
    public float Elasticity { get; }
    public Vector3 RestValue { get; private set; }

    protected override void OnStart() => RestValue = getter();

    protected override void Render(float position, bool forward, bool newLoop) =>
        setter(position >= Duration ? RestValue : RestValue + Punch * Offset(EasedProgress(position)));

    /// <summary>The punch's share at progress <paramref name="u"/>: a sine of fading reach, its backward halves scaled by elasticity.</summary>
    private float Offset(float u)
    {
        var swing = MathF.Sin(2f * MathF.PI * Vibrato * u);
        if (swing < 0f) swing *= Elasticity;
        return swing * (1f - u);
    }
}
