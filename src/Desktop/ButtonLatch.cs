using System.Runtime.InteropServices;
using InkFront.Engine;

namespace InkFront.Desktop;

/// <summary>
/// The left button's changes for one frame, in the order the device gave them. The window's button state
/// is read once a frame, so a press and a release that both come between two frames (a fast click, a
/// touchpad tap) leave it unchanged and would be lost; the device's own events (<see cref="X11RawButtons"/>)
/// are latched instead, and the window's state only mends what they missed (no event source, or a press
/// outside the window whose release came inside).
/// </summary>
public sealed class ButtonLatch
{
    /// <summary>Frames the window's state may differ from the latched one before it wins (the two reach us by different ways, a frame or so apart).</summary>
    public const int SettleFrames = 3;

    private readonly List<bool> _changes = [];
    private bool _down;
    private int _differing;

    /// <summary>Whether the game has been told the button is down.</summary>
    public bool Down => _down;

    /// <summary>
    /// The changes to hand to the game this frame. <paramref name="deviceEvents"/> are the device's presses
    /// (true) and releases (false) since the last frame, oldest first; a press counts only while the pointer
    /// is over the window (<paramref name="overWindow"/>). <paramref name="windowDown"/> is the window's state.
    /// </summary>
    public IReadOnlyList<bool> Frame(IReadOnlyList<bool> deviceEvents, bool overWindow, bool windowDown)
    {
        _changes.Clear();
        foreach (bool press in deviceEvents)
        {
            if (press == _down) continue;
            if (press && !overWindow) continue;
            _down = press;
            _changes.Add(press);
        }

        if (deviceEvents.Count > 0 || windowDown == _down)
        {
            _differing = 0;
        }
        else if (++_differing >= SettleFrames)
        {
            _differing = 0;
            _down = windowDown;
            _changes.Add(windowDown);
        }
        return _changes;
    }
}

/// <summary>
/// The pointer's raw button events from the X server (the input extension's raw events on the root
/// window, read on a connection of our own), so no press is lost between two frames. Null where there is
/// no X server or no input extension 2.0; the window's state is all there is then.
/// </summary>
public sealed unsafe class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int RightButton = 3;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly List<bool> _events = [];
    private bool _disposed;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Connects to the X server of the window; null (with one info line) when raw events are not to be had.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                Log.Info("[Desktop] the X server has no input extension: quick clicks between two frames may be missed");
                return null;
            }
            int major = 2, minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                Log.Info("[Desktop] the X server's input extension is older than 2.0: quick clicks between two frames may be missed");
                return null;
            }

            byte* mask = stackalloc byte[4];
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var em = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &em, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("[Desktop] no X input library (" + e.Message + "): quick clicks between two frames may be missed");
            return null;
        }
    }

    /// <summary>Whether the pointer is now inside the rectangle (screen pixels) of the window.</summary>
    public bool PointerOver(int x, int y, int width, int height)
    {
        if (_disposed) return false;
        if (XQueryPointer(_display, XDefaultRootWindow(_display), out _, out _, out int px, out int py, out _, out _, out _) == 0) return false;
        return px >= x && py >= y && px < x + width && py < y + height;
    }

    /// <summary>Presses of the right button seen by the last <see cref="Drain"/> (it cancels, so only its presses count).</summary>
    public int RightPresses { get; private set; }

    /// <summary>The left button's presses (true) and releases (false) since the last call, oldest first.</summary>
    public IReadOnlyList<bool> Drain()
    {
        _events.Clear();
        RightPresses = 0;
        if (_disposed) return _events;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->data;
                if (raw->detail == LeftButton && cookie->evtype is XIRawButtonPress or XIRawButtonRelease)
                {
                    _events.Add(cookie->evtype == XIRawButtonPress);
                }
                else if (raw->detail == RightButton && cookie->evtype == XIRawButtonPress)
                {
                    RightPresses++;
                }
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
        return _events;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        XCloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XEvent
    {
        public int type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, XEvent* ev);

    [DllImport(X11)]
    private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
