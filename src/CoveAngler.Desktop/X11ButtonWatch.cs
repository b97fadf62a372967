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
/// Takes the mouse's presses and releases as the X server reports them (XInput 2 raw button events, on a
/// connection and a thread of its own). The main thread can only poll the window between frames, and drawing a
/// frame in software can keep it away for longer than a quick click lasts; the server's events wait in the
/// connection until they are read, so none is lost however busy the machine is.
/// </summary>
internal sealed unsafe partial class X11ButtonWatch : IButtonEdges, IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllDevices = 0;
    private const int LeftButton = 1;
    // An XEvent is a union of 24 longs; the generic event's fields and the raw event's, at their offsets on 64-bit.
    private const int EventSize = 24 * 8;
    private const int ExtensionOffset = 32, EvTypeOffset = 36, DataOffset = 48, DetailOffset = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly ConcurrentQueue<(long At, bool Down)> edges = new();
    private readonly Thread thread;
    private volatile bool stopping;

    private X11ButtonWatch(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        thread = new Thread(Watch) { IsBackground = true, Name = "pointer buttons" };
        thread.Start();
    }

    /// <summary>The watch on an X display, or null where there is none (another window system, no libX11 or libXi, no XInput 2).</summary>
    public static X11ButtonWatch? TryStart()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null or "") return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                Log.Debug("the X display could not be opened for the pointer watch");
                return null;
            }
            if (SelectRawButtons(display) is { } opcode)
            {
                Log.Debug("mouse buttons are taken from the X server's input events");
                return new X11ButtonWatch(display, opcode);
            }
            Log.Debug("the X server has no XInput 2: the pointer watch is off");
            XCloseDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"no pointer watch: {e.Message}");
        }
        return null;
    }

    private static int? SelectRawButtons(IntPtr display)
    {
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0) return null;
        int major = 2, minor = 0;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return null;
        var bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllDevices, MaskLength = 3, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return null;
        XFlush(display);
        return opcode;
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
        var ev = stackalloc byte[EventSize];
        // Every device that drives the pointer reports its own events; the button counts once.
        var down = false;
        while (!stopping)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + ExtensionOffset) != opcode || XGetEventData(display, ev) == 0) continue;
                var data = *(byte**)(ev + DataOffset);
                var kind = *(int*)(ev + EvTypeOffset);
                var button = *(int*)(data + DetailOffset);
                XFreeEventData(display, ev);
                if (button != LeftButton || (kind == RawButtonPress) == down) continue;
                down = kind == RawButtonPress;
                // Stamped when read: the window's events from before it (the move onto a button) have reached the
                // window by then, and a poll begun later takes them in with it.
                edges.Enqueue((System.Diagnostics.Stopwatch.GetTimestamp(), down));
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

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(LibX11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
