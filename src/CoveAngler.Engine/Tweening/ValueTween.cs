namespace CoveAngler.Engine;

/// <summary>Animates a value read and written through a getter and a setter, from its value at the start to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly bool hasFrom;

    internal ValueTween(Func<T>? getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        EndValue = end;
    }

    /// <summary>A tween that starts from a given value instead of reading one.</summary>
    internal ValueTween(T from, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : this(null, setter, end, duration, lerp)
    {
        StartValue = from;
        hasFrom = true;
    }

    public T StartValue { get; private set; } = default!;
    public T EndValue { get; private set; }

    /// <summary>
    /// Plays this tween again from its start, now from <paramref name="from"/> to <paramref name="end"/>, with its
    /// ease, target and callbacks kept: whether it ran out, was killed or is still running. A fade that runs over
    /// and over (a fish slipping in and out of the light) keeps one tween this way instead of making one each time.
    /// </summary>
    public ValueTween<T> Restart(T from, T end)
    {
        if (!hasFrom) throw new InvalidOperationException("only a tween made with a start value can restart from another");
        StartValue = from;
        EndValue = end;
        Rewind();
        return this;
    }

    protected override void OnStart()
    {
        if (!hasFrom) StartValue = getter!();
    }

    protected override void Render(float position, bool forward, bool newLoop) =>
        setter(lerp(StartValue, EndValue, EasedProgress(position)));
}

/// <summary>Animates only the alpha of a colour, keeping whatever colour the target has at each step.</summary>
public sealed class AlphaTween : Tween
{
    private readonly Func<Color> getter;
    private readonly Action<Color> setter;

    internal AlphaTween(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        EndAlpha = endAlpha;
    }

    public float StartAlpha { get; private set; }
    public float EndAlpha { get; }

    protected override void OnStart() => StartAlpha = getter().A;

    protected override void Render(float position, bool forward, bool newLoop)
    {
        var a = StartAlpha + (EndAlpha - StartAlpha) * EasedProgress(position);
        setter(getter() with { A = a });
    }
}

/// <summary>Calls an action once its delay has passed.</summary>
public sealed class DelayedCallTween : Tween
{
    internal DelayedCallTween() : base(0f) { }

    protected override void Render(float position, bool forward, bool newLoop) { }
}
