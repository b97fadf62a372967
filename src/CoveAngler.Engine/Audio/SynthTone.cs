namespace CoveAngler.Engine;

public enum SynthWave { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// One layer of a synthesised effect: a wave sweeping from <see cref="StartFrequency"/> to <see cref="EndFrequency"/>
/// (hertz; ignored by noise) over <see cref="Duration"/> seconds from <see cref="Delay"/>, shaped by a linear
/// attack and release. Layers of a clip are summed, so a chord or a two-note chime is two tones.
/// </summary>
public sealed record SynthTone(
    SynthWave Wave,
    float StartFrequency,
    float EndFrequency,
    float Duration,
    float Volume = 0.5f,
    float Attack = 0.005f,
    float Release = 0.05f,
    float Delay = 0f)
{
    public float End => Delay + Duration;

    /// <summary>Adds this tone into <paramref name="samples"/> (mono, <paramref name="sampleRate"/> per second).</summary>
    public void MixInto(float[] samples, int sampleRate)
    {
        var first = (int)(Delay * sampleRate);
        var count = (int)(Duration * sampleRate);
        var phase = 0.0;
        var noise = 0x2545F491u;
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            var t = i / (float)sampleRate;
            var freq = StartFrequency + (EndFrequency - StartFrequency) * (count <= 1 ? 0f : i / (float)(count - 1));
            phase += freq / sampleRate;
            phase -= Math.Floor(phase);
            var p = (float)phase;
            float wave;
            switch (Wave)
            {
                case SynthWave.Square: wave = p < 0.5f ? 1f : -1f; break;
                case SynthWave.Triangle: wave = 1f - 4f * MathF.Abs(p - 0.5f); break;
                case SynthWave.Saw: wave = 2f * p - 1f; break;
                case SynthWave.Noise:
                    // xorshift: the same effect sounds the same every run.
                    noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                    wave = noise / (float)uint.MaxValue * 2f - 1f;
                    break;
                default: wave = MathF.Sin(p * MathF.Tau); break;
            }
            samples[first + i] += wave * Volume * Envelope(t);
        }
    }

    private float Envelope(float t)
    {
        var up = Attack <= 0f ? 1f : Math.Min(1f, t / Attack);
        var left = Duration - t;
        var down = Release <= 0f ? 1f : Math.Clamp(left / Release, 0f, 1f);
        return up * down;
    }
}
