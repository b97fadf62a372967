namespace CoveAngler.Engine;

/// <summary>
/// A sound by id: either a WAV/OGG file (under content/audio/) or a synthesised effect described by tones,
/// so every effect exists even without files. <see cref="Length"/> is in seconds at pitch 1.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string id, float length, string? filePath, IReadOnlyList<SynthTone>? tones)
    {
        Id = id;
        Length = length;
        FilePath = filePath;
        Tones = tones;
    }

    public string Id { get; }
    public float Length { get; }
    public string? FilePath { get; }
    /// <summary>The layers of a synthesised clip; null for a file.</summary>
    public IReadOnlyList<SynthTone>? Tones { get; }
    public bool IsSynthesized => Tones != null;

    /// <summary>A clip from a file; without <paramref name="length"/> it is read from the file's header.</summary>
    public static AudioClip FromFile(string id, string path, float? length = null) =>
        new(id, length ?? AudioFileLength.Read(path), path, null);

    public static AudioClip Synthesized(string id, params SynthTone[] tones)
    {
        if (tones.Length == 0) throw new ArgumentException($"clip '{id}' needs at least one tone", nameof(tones));
        var length = 0f;
        foreach (var t in tones) length = MathF.Max(length, t.End);
        return new AudioClip(id, length, null, tones);
    }

    /// <summary>The synthesised clip as mono samples from -1 to 1, for a backend to play.</summary>
    public float[] RenderSamples(int sampleRate = 44100)
    {
        if (Tones == null) throw new InvalidOperationException($"clip '{Id}' is a file, not a synthesised sound");
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(Length * sampleRate))];
        foreach (var t in Tones) t.MixInto(samples, sampleRate);
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return samples;
    }

    public override string ToString() => $"audio clip '{Id}'";
}
