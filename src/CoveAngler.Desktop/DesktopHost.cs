using CoveAngler.Engine;
using Raylib_cs;

namespace CoveAngler.Desktop;

/// <summary>
/// Runs the game in a resizable portrait window on the system clock: feeds window size, focus, minimise and
/// input to the engine each frame, then draws the frame's render list.
/// </summary>
public sealed partial class DesktopHost : GameHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Cove Angler";

    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input = new();
    private readonly RaylibAudio? sound;
    private int appliedFrameRate;
    private bool focused = true;
    private bool minimised;
    private bool disposed;

    /// <summary>Opens the window; <paramref name="configure"/>, when given, sets the game up meanwhile (see <see cref="FinishPreparing"/>).</summary>
    public DesktopHost(IPrefsStore store, Action? configure = null) : base(new SystemClock(), store, headless: false)
    {
        // Raylib crashes rather than fails when there is no display to open a window on.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null or ""
            && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
            throw new InvalidOperationException("no display to open a window on (set DISPLAY, use xvfb-run, or pass --headless)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound comes first: the first frame, made while the window opens, may already start a tune.
        sound = RaylibAudio.Open();
        if (sound != null) Audio.UseBackend(sound);
        StartPreparing(configure);
        var fontRasters = FontSet.Rasterise();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("could not open a window (is a display available?)");
        Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        // Escape belongs to the game; only the close button ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        renderer = new RaylibRenderer(fontRasters);
        ApplyFrameRate();
        if (preparing == null) UpdateScreen();
    }

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>One frame: window state and input in, the game's frame, then drawing (which waits for the frame rate).</summary>
    public void Frame()
    {
        UpdateScreen();
        UpdateWindowState();
        input.Feed();
        ApplyFrameRate();
        if (!TakePreparedFrame()) RunFrame();
        sound?.Pump();
        Raylib.BeginDrawing();
        renderer.Draw(RenderList, Screen.Width, Screen.Height);
        Raylib.EndDrawing();
    }

    /// <summary>Draws the last frame again and writes it as a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Raylib.BeginDrawing();
        renderer.Draw(RenderList, Screen.Width, Screen.Height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try { File.WriteAllBytes(full, PngBytes(image)); }
        finally { Raylib.UnloadImage(image); }
    }

    private static unsafe byte[] PngBytes(Raylib_cs.Image image)
    {
        var size = 0;
        byte* data;
        // UTF-8 literals end in a zero byte, as the native call expects.
        fixed (byte* kind = ".png"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)kind, &size);
        if (data == null || size <= 0) throw new IOException("the frame could not be encoded as PNG");
        try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
        finally { Raylib.MemFree(data); }
    }

    private static void UpdateScreen()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    private void UpdateWindowState()
    {
        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            SetPaused(minimised);
        }
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            SetFocus(focused);
        }
    }

    private void ApplyFrameRate()
    {
        var wanted = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (wanted == appliedFrameRate) return;
        appliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    public override void Dispose()
    {
        if (disposed) return;
        disposed = true;
        base.Dispose();
        if (sound != null)
        {
            Audio.UseHeadless();
            sound.Dispose();
        }
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
