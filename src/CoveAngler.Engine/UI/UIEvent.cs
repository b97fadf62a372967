namespace CoveAngler.Engine;

/// <summary>A list of listeners a widget calls, in the order they were added. A failing listener is logged and the rest still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { UIEvents.Report(e); }
        }
    }
}

/// <summary>A list of listeners that take the widget's new value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { UIEvents.Report(e); }
        }
    }
}

internal static class UIEvents
{
    /// <summary>Listener faults go where component faults go, so the headless host fails the frame.</summary>
    public static void Report(Exception e)
    {
        Log.Error($"UI listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        Runtime.Faults.Add(e);
    }
}
