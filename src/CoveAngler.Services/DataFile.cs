using System.Text;

namespace CoveAngler.Services;

/// <summary>
/// Small files the stand-ins keep in the data folder: written by temporary file, flush and rename, so a
/// crash leaves either the old or the new file; a file that does not read is moved aside under a name
/// that never collides with an earlier copy.
/// </summary>
public static class DataFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or null when it does not exist; invalid UTF-8 throws <see cref="DecoderFallbackException"/>.</summary>
    public static string? ReadText(string path) =>
        File.Exists(path) ? StrictUtf8.GetString(File.ReadAllBytes(path)) : null;

    public static void WriteAtomic(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = StrictUtf8.GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves a damaged file aside as <c>name.corrupt-&lt;time&gt;</c> (with a counter when that name is taken) and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }
}
