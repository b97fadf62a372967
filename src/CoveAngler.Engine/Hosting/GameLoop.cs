namespace CoveAngler.Engine;

/// <summary>
/// One frame, in this order: window size (<see cref="Screen.SizeChanged"/>) → input → main-thread queue → fixed steps (FixedUpdate, physics, contact
/// callbacks, fixed-step waits) → Update → coroutines and delayed calls → LateUpdate → tweens → render list
/// → end of frame (pending destroys, due scene loads, settings flush).
/// </summary>
public static class GameLoop
{
    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> real seconds.</summary>
    public static void RunFrame(double unscaledDelta, double realtime, RenderList? renderList)
    {
        var dt = (float)Math.Max(0, unscaledDelta);
        Time.UnscaledDeltaTime = dt;
        Time.FrameDeltaTime = Math.Min(dt, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.ElapsedTimeExact += Time.FrameDeltaTime;
        Time.UnscaledTimeExact += dt;
        Time.RealtimeExact = realtime;
        Time.FrameCount++;

        Screen.BeginFrame();
        // A benchmark tracing allocations learns which phase allocated outside the calls it names itself.
        var trace = AllocationTrace.Enabled;
        var mark = trace ? AllocationTrace.Begin() : default;
        Input.BeginFrame();
        EventSystem.Process();
        if (trace) AllocationTrace.Next(ref mark, "input and UI events");
        MainThread.Drain();
        if (trace) AllocationTrace.Next(ref mark, "main-thread queue");

        Runtime.RunPendingStarts();
        var step = Time.FixedDeltaTime;
        while (step > 0 && Time.FixedTimeExact + step <= Time.ElapsedTimeExact + 1e-7)
        {
            Time.FixedTimeExact += step;
            Time.InFixedStep = true;
            try
            {
                Runtime.RunFixedUpdate();
                if (trace) AllocationTrace.Next(ref mark, "fixed update");
                Physics2D.Step(step);
                if (trace) AllocationTrace.Next(ref mark, "physics step and contact callbacks");
                Coroutines.Tick(fixedStep: true);
            }
            finally { Time.InFixedStep = false; }
            Runtime.RunPendingStarts();
        }

        Runtime.RunPendingStarts();
        if (trace) AllocationTrace.Next(ref mark, "starts and fixed-step routines");
        Runtime.RunUpdate();
        if (trace) AllocationTrace.Next(ref mark, "update");
        Coroutines.Tick(fixedStep: false);
        if (trace) AllocationTrace.Next(ref mark, "routines");
        Invoker.Tick();
        if (trace) AllocationTrace.Next(ref mark, "delayed calls");
        Runtime.RunLateUpdate();
        if (trace) AllocationTrace.Next(ref mark, "late update");
        Tweens.Tick();
        if (trace) AllocationTrace.Next(ref mark, "tweens");

        if (renderList != null)
        {
            renderList.Clear();
            renderList.Collect();
            if (trace) AllocationTrace.Next(ref mark, "render list");
        }

        Runtime.ProcessPendingDestroys();
        SceneManager.ProcessPending();
        Runtime.Compact();
        Prefs.FlushIfDirty();
        if (trace) AllocationTrace.End(mark, null, "end of frame");
    }

    /// <summary>Clears every engine service; hosts call this when they start.</summary>
    internal static void ResetAll()
    {
        Runtime.Reset();
        Time.Reset();
        Coroutines.Reset();
        Invoker.Reset();
        MainThread.Reset();
        SceneManager.Reset();
        Templates.Reset();
        Layers.Reset();
        Tweens.Reset();
        GameObjectPool.Reset();
        Physics2D.Reset();
        Input.Reset();
        EventSystem.Reset();
        Application.Reset();
        Camera.Reset();
        SortingLayers.Reset();
        Screen.Reset();
        Audio.Reset();
    }

    internal static void SendFocus(bool focused)
    {
        Application.IsFocused = focused;
        Runtime.Broadcast(c => c.OnApplicationFocus(focused));
    }

    internal static void SendPause(bool paused) => Runtime.Broadcast(c => c.OnApplicationPause(paused));

    internal static void SendQuit()
    {
        Log.Info("Quitting");
        Runtime.Broadcast(static c => c.OnApplicationQuit());
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A failed save has logged its own error; the player is told here whether progress is safe.
        if (Prefs.Save()) Log.Info($"Progress saved ({clock.ElapsedMilliseconds} ms)");
        else Log.Warning("Progress could not be saved at quit");
    }

    /// <summary>Destroys every object, kept ones included, so static instances let go of them.</summary>
    internal static void DestroyEverything()
    {
        foreach (var o in Runtime.Objects.ToArray())
            if (!o.Destroyed && o.Transform.Parent == null) Runtime.DestroyNow(o);
        Runtime.Compact();
    }
}
