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
            // Another copy took the name meanwhile: try the next one.
            catch (IOException) when (File.Exists(aside)) { }
        }
        return null;
    }
}
