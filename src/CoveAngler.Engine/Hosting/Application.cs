namespace CoveAngler.Engine;

/// <summary>What the game knows of the application around it: frame rate, focus, folders, quit.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; } = -1;
    public static bool IsFocused { get; internal set; } = true;
    public static bool IsHeadless { get; internal set; }
    public static bool QuitRequested { get; private set; }

    /// <summary>The folder of saved data and logs.</summary>
    public static string DataPath { get; set; } = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CoveAngler");

    /// <summary>The folder of definition assets (content/ next to the binaries).</summary>
    public static string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        TargetFrameRate = -1;
        IsFocused = true;
        QuitRequested = false;
    }
}
