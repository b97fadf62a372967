namespace CoveAngler.Engine;

/// <summary>A loaded scene: its name, build index and handle. The kept objects live in the persistent scene.</summary>
public readonly record struct Scene(string Name, int BuildIndex, int Handle)
{
    public const int PersistentHandle = -1;
    public bool IsValid => Handle != 0;
    public static Scene Persistent => new("DontDestroyOnLoad", -1, PersistentHandle);
}

/// <summary>Progress of an asynchronous load; yield it from a routine to wait for it.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
    public event Action<AsyncOperation>? Completed;
    public override bool KeepWaiting => !IsDone;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
