using System.Text;
using CoveAngler.Engine;

namespace CoveAngler.Services;

/// <summary>
/// Small text files the stand-ins keep in the data folder, written and moved aside through <see cref="AtomicFile"/>.
/// </summary>
public static class DataFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or null when it does not exist; invalid UTF-8 throws <see cref="DecoderFallbackException"/>.</summary>
    public static string? ReadText(string path) =>
        File.Exists(path) ? StrictUtf8.GetString(File.ReadAllBytes(path)) : null;

    public static void WriteAtomic(string path, string text) => AtomicFile.Write(path, StrictUtf8.GetBytes(text));

    /// <summary>Moves a damaged file aside as <c>name.corrupt-&lt;time&gt;</c> (with a counter when that name is taken) and returns the new path.</summary>
    public static string MoveAside(string path) =>
        AtomicFile.MoveAside(path, DateTime.UtcNow.ToString("yyyyMMdd-HHmmss"))
        ?? throw new IOException($"no free name to move {path} aside");
}
