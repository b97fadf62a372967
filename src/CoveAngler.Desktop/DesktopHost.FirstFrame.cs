using CoveAngler.Engine;

namespace CoveAngler.Desktop;

/// <summary>
/// The first frame is made while the window opens: opening a window and its drawing context takes a good
/// part of a second, and nothing in the game's set-up, its first scene or its first frame needs the window. A
/// worker configures the game, loads the first scene, runs the first frame and paints the sprites that frame
/// draws (each on a worker of its own, those of the scene's renderers while the frame runs); the window then only
/// has to draw it.
/// </summary>
public sealed partial class DesktopHost
{
    private Task? preparing;
    private bool firstFrameReady;

    /// <summary>Starts the worker; the game lays out for the window size asked for until the window reports its own.</summary>
    private void StartPreparing(Action? configure)
    {
        if (configure == null) return;
        Screen.Width = DefaultWidth;
        Screen.Height = DefaultHeight;
        preparing = Task.Run(() =>
        {
            configure();
            Boot(0);
            var early = Paint(SceneSprites());
            RunFrame();
            var drawn = Paint(FrameSprites(RenderList));
            Task.WaitAll(early, drawn);
        });
    }

    /// <summary>
    /// Waits for the first frame made while the window opened, which the next <see cref="Frame"/> draws instead of
    /// running a frame of its own; rethrows what stopped the worker (bad content, say).
    /// </summary>
    public void FinishPreparing()
    {
        var task = preparing;
        preparing = null;
        if (task == null) return;
        try
        {
            task.GetAwaiter().GetResult();
            firstFrameReady = true;
        }
        finally { UpdateScreen(); }
    }

    /// <summary>True once: the frame to draw next was run by the worker.</summary>
    private bool TakePreparedFrame()
    {
        if (!firstFrameReady) return false;
        firstFrameReady = false;
        return true;
    }

    /// <summary>Paints the sprites and readies their pixels for upload, on workers, one a sprite.</summary>
    private static Task Paint(List<Sprite> sprites) =>
        Task.WhenAll(sprites.Select(s => Task.Run(() => TextureCache.Prepare(s))));

    /// <summary>The unpainted sprites of the renderers and images shown once the first scene is loaded.</summary>
    private static List<Sprite> SceneSprites()
    {
        var found = new List<Sprite>();
        foreach (var r in GameObject.FindObjectsOfType<SpriteRenderer>())
            if (r.IsActiveAndEnabled && r.Sprite is { Unpainted: true } s && !found.Contains(s)) found.Add(s);
        foreach (var i in GameObject.FindObjectsOfType<Image>())
            if (i.IsActiveAndEnabled && i.Sprite is { Unpainted: true } s && !found.Contains(s)) found.Add(s);
        return found;
    }

    /// <summary>The unpainted sprites the first frame draws.</summary>
    private static List<Sprite> FrameSprites(RenderList list)
    {
        var found = new List<Sprite>();
        foreach (ref readonly var c in list.Commands)
            if (c.Sprite is { Unpainted: true } s && !found.Contains(s)) found.Add(s);
        return found;
    }
}
