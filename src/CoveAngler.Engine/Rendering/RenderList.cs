using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// The draw commands of one frame. Renderers add commands; the backend draws world commands sorted by
/// sorting layer, order and submission, through <see cref="Camera"/>, then screen commands in submission order.
/// </summary>
public sealed class RenderList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private int count;
    private int sequence;

    public int Count => count;
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);

    /// <summary>The camera in effect for world commands this frame.</summary>
    public CameraView View { get; set; } = CameraView.Default;

    /// <summary>The screen canvas's size in canvas units, and its scale to window pixels.</summary>
    public Vector2 CanvasSize { get; set; } = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    public void Clear()
    {
        count = 0;
        sequence = 0;
    }

    public void Add(in DrawCommand command)
    {
        if (count == commands.Length) Array.Resize(ref commands, count * 2);
        commands[count] = command;
        commands[count].Sequence = sequence++;
        if (command.Space == RenderSpace.World && !command.Untinted && command.Kind != DrawKind.Darkness && View.Tint != Color.White)
        {
            commands[count].Color = command.Color * View.Tint;
            if (command.Flash.A > 0f) commands[count].Flash = command.Flash * View.Tint;
        }
        count++;
    }

    /// <summary>World commands in draw order (sorting layer, order, submission).</summary>
    public void SortWorld(List<int> indices)
    {
        indices.Clear();
        for (var i = 0; i < count; i++)
            if (commands[i].Space == RenderSpace.World) indices.Add(i);
        indices.Sort(comparer ??= new WorldOrder(this));
    }

    private WorldOrder? comparer;

    private sealed class WorldOrder(RenderList owner) : IComparer<int>
    {
        public int Compare(int a, int b)
        {
            var cmds = owner.commands;
            var c = cmds[a].SortingLayer.CompareTo(cmds[b].SortingLayer);
            if (c != 0) return c;
            c = cmds[a].Order.CompareTo(cmds[b].Order);
            return c != 0 ? c : cmds[a].Sequence.CompareTo(cmds[b].Sequence);
        }
    }

    /// <summary>Asks every active drawable to submit its commands.</summary>
    internal void Collect()
    {
        CanvasSize = Screen.CanvasSize;
        View = Camera.Main is { } cam && cam.IsAlive() ? cam.View : CameraView.Default;
        Runtime.CollectDrawables(this);
    }
}

/// <summary>The camera's pose for one frame: centre, half-height in world units, clear colour (tinted) and world tint.</summary>
public readonly record struct CameraView(Vector2 Center, float OrthographicSize, Color Background, Color Tint)
{
    /// <summary>What is drawn with no camera: a black view of half-height 5 at the origin, untinted.</summary>
    public static CameraView Default => new(Vector2.Zero, 5f, Color.Black, Color.White);
}
