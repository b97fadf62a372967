namespace CoveAngler.Engine;

/// <summary>What the game knows of the application around it: frame rate, focus, folders, quit.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; } = -1;
    public static bool IsFocused { get; internal set; } = true;
    public static bool IsHeadless { get; internal set; }
    // Set from a signal handler's thread too, so every frame reads it afresh.
    private static volatile bool quitRequested;

    public static bool QuitRequested => quitRequested;

    /// <summary>The folder of saved data and logs.</summary>
    public static string DataPath { get; set; } = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CoveAngler");

    /// <summary>The folder of definition assets (content/ next to the binaries).</summary>
    public static string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Asks the host to end the run after the current frame; safe from any thread.</summary>
    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        TargetFrameRate = -1;
        IsFocused = true;
        quitRequested = false;
    }
}
