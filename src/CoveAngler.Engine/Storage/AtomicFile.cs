namespace CoveAngler.Engine;

/// <summary>
/// Small files kept whole across crashes: a write goes to <c>name.tmp</c>, is flushed to disk and renamed over
/// the old file, so a kill at any moment leaves the old file or the new one. A file that does not read is
/// moved aside under a name no earlier copy has, so one damaged file never replaces another.
/// </summary>
public static class AtomicFile
{
    private const int MostAsideCopies = 1000;

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Moves the file to <c>name.corrupt-&lt;stamp&gt;</c>, or <c>name.corrupt-&lt;stamp&gt;-&lt;n&gt;</c> when that is taken,
    /// and returns the new path; null when every such name is taken. Failing I/O throws.
    /// </summary>
    public static string? MoveAside(string path, string stamp)
    {
        var stem = $"{path}.corrupt-{stamp}";
        for (var n = 1; n < MostAsideCopies; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            // The name was taken under us by another file: try the next one.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException && File.Exists(aside))
            {
                // A move that made the copy and then could not remove the file leaves two copies: say where the new one is.
                if (File.Exists(path) && SameBytes(path, aside)) throw new FileCopiedAsideException(aside, e);
            }
        }
        return null;
    }

    private static bool SameBytes(string a, string b)
    {
        try { return File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}

/// <summary>A move aside that copied the file but could not remove it: the copy is at <see cref="CopyPath"/>.</summary>
public sealed class FileCopiedAsideException : IOException
{
    public FileCopiedAsideException(string copyPath, Exception inner)
        : base($"copied to {copyPath}, but the file itself could not be removed ({inner.Message})", inner) => CopyPath = copyPath;

    public string CopyPath { get; }
}
