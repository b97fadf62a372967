using CoveAngler.Engine;
using Raylib_cs;

namespace CoveAngler.Desktop;

/// <summary>
/// Runs the game in a resizable portrait window on the system clock: feeds window size, focus, minimise and
/// input to the engine each frame, then draws the frame's render list and waits for the next frame at the game's
/// target rate, polling the input meanwhile.
/// </summary>
public sealed partial class DesktopHost : GameHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Cove Angler";

    private readonly RaylibRenderer renderer;
    private readonly IWindowInput window = new RaylibWindowInput();
    private readonly DesktopInput input;
    private readonly X11ButtonWatch? buttonWatch;
    private readonly RaylibAudio? sound;
    private double nextFrame;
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
        // The host paces the frames itself, so that it can poll the input while it waits.
        Raylib.SetTargetFPS(0);
        buttonWatch = X11ButtonWatch.TryStart();
        input = new DesktopInput(window, buttonWatch);
        renderer = new RaylibRenderer(fontRasters);
        if (preparing == null) UpdateScreen();
    }

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested => input.CloseRequested || Raylib.WindowShouldClose();

    /// <summary>One frame: window state and input in, the game's frame, drawing, then the wait for the next frame.</summary>
    public void Frame()
    {
        // The input was sampled right after the window's last poll, while waiting for this frame.
        UpdateScreen();
        UpdateWindowState();
        if (!TakePreparedFrame()) RunFrame();
        sound?.Pump();
        Raylib.BeginDrawing();
        renderer.Draw(RenderList, Screen.Width, Screen.Height);
        var polledAt = System.Diagnostics.Stopwatch.GetTimestamp();
        // Ends with a poll of the window.
        Raylib.EndDrawing();
        input.Sample(polledAt);
        WaitForNextFrame();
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

    private void WaitForNextFrame()
    {
        var rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        var now = window.Now;
        // A frame that ran late starts the count again instead of rushing the next ones to catch up.
        nextFrame = Math.Max(nextFrame + 1.0 / rate, now);
        input.PollUntil(nextFrame);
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
        buttonWatch?.Dispose();
        Raylib.CloseWindow();
    }
}
