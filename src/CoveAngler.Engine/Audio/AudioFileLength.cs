/*
 * Works out a clip's duration in seconds by loading the whole file and choosing a parser from its
 * leading signature bytes, not its extension. WAV length is data bytes over bytes per second; OGG
 * length is the final sample position over the sample rate. Unrecognised or unusable headers throw
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace CoveAngler.Engine;

/// <summary>Reads a WAV or OGG Vorbis file's duration from its headers, so clip lengths need not be typed in.</summary>
internal static class AudioFileLength
{
    public static float Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            return Wav(bytes, path);
        if (bytes.Length >= 4 && bytes.AsSpan(0, 4).SequenceEqual("OggS"u8)) return Ogg(bytes, path);
        throw new InvalidDataException($"{path} is neither a WAV nor an OGG file");
    }

    private static float Wav(byte[] b, string path)
    {
        var byteRate = 0;
        for (var pos = 12; pos + 8 <= b.Length;)
        {
            var id = b.AsSpan(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            // The byte rate sits 8 bytes into the section body, after format, channel count and
            // sample rate. It must be found before the data section, or the loop breaks and
            // throws.
            if (id.SequenceEqual("fmt "u8) && pos + 20 <= b.Length) byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 16));
            if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0) break;
                // Capped at the bytes actually present, so a truncated file reports its real
                // length: 176400 bytes at 88200 per second give 2 s.
                return Math.Min(size, b.Length - pos - 8) / (float)byteRate;
            }
            // Sections are padded to even sizes: a 5-byte body advances 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no format and data sections in the WAV file");
    }

    private static float Ogg(byte[] b, string path)
    {
        // The identification header (first page) holds the sample rate; the last page's granule the sample count.
        var vorbis = b.AsSpan().IndexOf("\u0001vorbis"u8);
        if (vorbis < 0 || vorbis + 16 > b.Length) throw new InvalidDataException($"{path}: not an OGG Vorbis file");
        // Skips the 7-byte signature, 4-byte version and 1-byte channel count.
        var rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(vorbis + 12));
        var last = b.AsSpan().LastIndexOf("OggS"u8);
        if (rate <= 0 || last < 0 || last + 14 > b.Length) throw new InvalidDataException($"{path}: damaged OGG headers");
        var samples = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(last + 6));
        return samples / (float)rate;
    }
}
