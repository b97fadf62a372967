/*
 * Checks how audio clips get their length, samples and identity. Synthesized clips are rendered to
 * samples and measured, file clips are read from a small WAV written to the temp folder, and the
 * clip registry is tried across two hosts, since it is static but starts empty with each.
 */
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Audio;

[Collection("Engine")]
public class AudioClipTests
{
    [Fact]
    public void A_synthesised_clip_lasts_until_its_last_tone_ends_and_renders_the_same_every_time()
    {
        // The length is the latest end of a tone, not the sum: 0.15 + 0.3 = 0.45 s.
        var clip = AudioClip.Synthesized("chime",
            new SynthTone(SynthWave.Sine, 880f, 880f, 0.2f),
            new SynthTone(SynthWave.Triangle, 660f, 440f, 0.3f, Delay: 0.15f),
            new SynthTone(SynthWave.Noise, 0f, 0f, 0.1f, Volume: 2f));
        Assert.Equal(0.45f, clip.Length, 4);
        Assert.True(clip.IsSynthesized);

        var samples = clip.RenderSamples(8000);
        // 0.45 s at 8000 Hz is 3600 samples; one more allows for float rounding.
        Assert.InRange(samples.Length, 3600, 3601);
        // The noise tone has volume 2, so the mix must be limited to stay in range.
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // Samples 400 to 799 cover 0.05 to 0.1 s, while the sine and noise sound.
        Assert.True(samples.Skip(400).Take(400).Max(MathF.Abs) > 0.2f);
        Assert.True(samples[^1] == 0f || MathF.Abs(samples[^1]) < 0.05f, "the release should fade the end");
        Assert.Equal(samples, clip.RenderSamples(8000));
    }

    [Fact]
    public void File_clips_take_their_length_from_a_wav_header()
    {
        var path = Path.Combine(Path.GetTempPath(), $"clip-{Guid.NewGuid():N}.wav");
        const int rate = 8000, seconds = 2;
        // The block closes the writer before the clip opens the file.
        using (var w = new BinaryWriter(File.Create(path)))
        {
            // Mono at 16 bits takes two bytes per sample.
            var dataBytes = rate * seconds * 2;
            w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        }
        try
        {
            var clip = AudioClip.FromFile("reel", path);
            Assert.Equal(2f, clip.Length, 4);
            // A given length wins over the header's 2 s.
            Assert.Equal(1.5f, AudioClip.FromFile("given", path, 1.5f).Length);
            File.WriteAllText(path, "not audio");
            Assert.Throws<InvalidDataException>(() => AudioClip.FromFile("bad", path));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Clips_are_found_by_id_and_a_new_host_starts_with_none()
    {
        using (new HeadlessHost())
        {
            AudioClips.Register(AudioClip.Synthesized("pop", new SynthTone(SynthWave.Square, 300f, 600f, 0.1f)));
            Assert.True(AudioClips.TryGet("pop", out var pop));
            Assert.Same(pop, AudioClips.Get("pop"));
            Assert.Throws<KeyNotFoundException>(() => AudioClips.Get("missing"));
        }
        using var next = new HeadlessHost();
        Assert.False(AudioClips.Contains("pop"));
    }
}
