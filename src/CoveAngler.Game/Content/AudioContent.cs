using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The game's sounds, synthesised from content/audio.json: each clip is a few tones, or for music a loop of
/// note steps whose length is exactly its steps, so it repeats without a seam. Clip ids are the names of the
/// sound service's clip fields; "clip_bg" and "aud_scalehits" list the clips of those two sets.
/// </summary>
public static class AudioContent
{
    public const string FileName = "audio.json";

    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public static IReadOnlyList<string> MusicClips { get; private set; } = [];
    public static IReadOnlyList<string> ScaleHitClips { get; private set; } = [];

    /// <summary>Registers every clip of the file; a fault throws <see cref="ContentException"/> naming the field.</summary>
    public static void Load(string contentPath) => Read(ContentReader.Load(contentPath, FileName));

    public static void Parse(string text) => Read(ContentReader.Parse(FileName, text));

    private static void Read(ContentReader root)
    {
        var clips = new List<AudioClip>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in root.Objects("clips", minCount: 1))
        {
            var id = c.String("id");
            if (!ids.Add(id)) throw c.Fault("id", $"'{id}' is listed twice");
            clips.Add(c.Has("loop") ? Loop(id, c.Object("loop")) : AudioClip.Synthesized(id, c.Objects("tones", minCount: 1).Select(Tone).ToArray()));
            c.Done();
        }
        var music = Known(root, "clip_bg", ids);
        var scaleHits = Known(root, "aud_scalehits", ids);
        root.Done();

        foreach (var clip in clips) AudioClips.Register(clip);
        MusicClips = music;
        ScaleHitClips = scaleHits;
    }

    private static List<string> Known(ContentReader root, string name, HashSet<string> ids)
    {
        var list = root.Strings(name);
        foreach (var id in list)
            if (!ids.Contains(id)) throw root.Fault(name, $"'{id}' is not a clip of this file");
        return list;
    }

    private static SynthTone Tone(ContentReader t)
    {
        var tone = new SynthTone(
            t.Enum<SynthWave>("wave"),
            t.Float("from", 440f, 0f, 20000f),
            t.Float("to", t.Float("from", 440f, 0f, 20000f), 0f, 20000f),
            t.Float("duration", null, 0.001f, 30f),
            t.Float("volume", 0.5f, 0f, 1f),
            t.Float("attack", 0.005f, 0f, 10f),
            t.Float("release", 0.05f, 0f, 10f),
            t.Float("delay", 0f, 0f, 60f));
        t.Done();
        return tone;
    }

    // A loop: voices of note names ("C4", "A#3") or rests ("-") on a shared step; a note held over several steps is written once followed by "~".
    private static AudioClip Loop(string id, ContentReader loop)
    {
        var step = loop.Float("step", null, 0.02f, 4f);
        var tones = new List<SynthTone>();
        var length = -1;
        foreach (var v in loop.Objects("voices", minCount: 1))
        {
            var wave = v.Enum<SynthWave>("wave");
            var volume = v.Float("volume", 0.2f, 0f, 1f);
            var notes = v.String("notes").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (length >= 0 && notes.Length != length) throw v.Fault("notes", $"must have {length} steps like the first voice");
            length = notes.Length;
            for (var i = 0; i < notes.Length; i++)
            {
                if (notes[i] is "-" or "~") continue;
                var held = 1;
                while (i + held < notes.Length && notes[i + held] == "~") held++;
                if (!TryFrequency(notes[i], out var hz)) throw v.Fault("notes", $"'{notes[i]}' is not a note like \"C4\" or \"A#3\", a rest \"-\" or a hold \"~\"");
                var duration = held * step;
                tones.Add(new SynthTone(wave, hz, hz, duration, volume, Math.Min(0.02f, duration / 4), Math.Min(0.08f, duration / 2), i * step));
            }
            v.Done();
        }
        loop.Done();
        // A silent last tone pins the clip's length to the whole loop, so a rest at the end still counts.
        tones.Add(new SynthTone(SynthWave.Sine, 0f, 0f, 0.001f, 0f, 0f, 0f, length * step - 0.001f));
        return AudioClip.Synthesized(id, tones.ToArray());
    }

    private static bool TryFrequency(string note, out float hz)
    {
        hz = 0;
        if (note.Length < 2 || !int.TryParse(note[^1..], out var octave)) return false;
        var index = Array.IndexOf(NoteNames, note[..^1]);
        if (index < 0) return false;
        var midi = (octave + 1) * 12 + index;
        hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
