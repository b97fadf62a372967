using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using CoveAngler.Engine;

namespace CoveAngler.Desktop;

/// <summary>Button presses and releases of the mouse seen apart from the window's own polling, oldest first.</summary>
internal interface IButtonEdges
{
    /// <summary>Takes the oldest press (true) or release seen before <paramref name="before"/> (<see cref="System.Diagnostics.Stopwatch"/> ticks).</summary>
    bool TryTake(long before, out bool down);
}

/// <summary>
/// Asks the X server for the pointer's buttons about every millisecond on a thread of its own connection. The
/// main thread can only poll the window between frames, and drawing a frame in software can keep it away for
/// longer than a quick click lasts; the server's state does not wait for it.
/// </summary>
internal sealed partial class X11ButtonWatch : IButtonEdges, IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const uint Button1Mask = 1 << 8;

    private readonly IntPtr display;
    private readonly nuint root;
    private readonly ConcurrentQueue<(long At, bool Down)> edges = new();
    private readonly Thread thread;
    private volatile bool stopping;

    private X11ButtonWatch(IntPtr display)
    {
        this.display = display;
        root = XDefaultRootWindow(display);
        thread = new Thread(Watch) { IsBackground = true, Name = "pointer buttons" };
        thread.Start();
    }

    /// <summary>The watch on an X display, or null where there is none (another window system, or no libX11).</summary>
    public static X11ButtonWatch? TryStart()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null or "") return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero) return new X11ButtonWatch(display);
            Log.Debug("the X display could not be opened for the pointer watch");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"no pointer watch: {e.Message}");
        }
        return null;
    }

    public bool TryTake(long before, out bool down)
    {
        down = false;
        if (!edges.TryPeek(out var edge) || edge.At >= before) return false;
        edges.TryDequeue(out _);
        down = edge.Down;
        return true;
    }

    private void Watch()
    {
        var wasDown = false;
        while (!stopping)
        {
            if (XQueryPointer(display, root, out _, out _, out _, out _, out _, out _, out var mask) != 0)
            {
                var down = (mask & Button1Mask) != 0;
                if (down != wasDown)
                {
                    wasDown = down;
                    // Stamped after the answer: the window's events from before the change (the move onto a
                    // button) have reached it by then, and a poll begun later takes them in with the change.
                    edges.Enqueue((System.Diagnostics.Stopwatch.GetTimestamp(), down));
                }
            }
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        if (stopping) return;
        stopping = true;
        thread.Join();
        XCloseDisplay(display);
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);
}
