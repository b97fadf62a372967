namespace CoveAngler.Engine;

/// <summary>Runs frames on a clock. One host at a time per process: starting one resets every engine service.</summary>
public abstract class GameHost : IDisposable
{
    private double lastNow;
    private readonly double startNow;
    private bool disposed;

    protected GameHost(IClock clock, IPrefsStore store, bool headless)
    {
        Clock = clock;
        GameLoop.ResetAll();
        Application.IsHeadless = headless;
        Prefs.Use(store);
        startNow = lastNow = clock.Now;
    }

    public IClock Clock { get; }
    public RenderList RenderList { get; } = new();

    /// <summary>Whether render lists are collected each frame; the headless host skips them unless asked.</summary>
    public bool CollectRenderList { get; set; } = true;

    /// <summary>Loads the first scene at once.</summary>
    public void Boot(int buildIndex = 0) => SceneManager.LoadSceneImmediate(buildIndex);

    /// <summary>Runs one frame covering the clock's time since the previous frame.</summary>
    public void RunFrame()
    {
        var now = Clock.Now;
        var delta = now - lastNow;
        lastNow = now;
        GameLoop.RunFrame(delta, now - startNow, CollectRenderList ? RenderList : null);
        AfterFrame();
    }

    /// <summary>Called after every frame; the headless host surfaces component faults here.</summary>
    protected virtual void AfterFrame() => Runtime.Faults.Clear();

    public void SetFocus(bool focused) => GameLoop.SendFocus(focused);
    public void SetPaused(bool paused) => GameLoop.SendPause(paused);

    /// <summary>Sends the quit callbacks and saves the settings.</summary>
    public void Quit() => GameLoop.SendQuit();

    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        GameLoop.DestroyEverything();
        GC.SuppressFinalize(this);
    }
}
