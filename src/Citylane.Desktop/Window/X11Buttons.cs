using System.Numerics;
using System.Runtime.InteropServices;

namespace Citylane.Desktop.Window;

/// <summary>
/// Hears every press and release of the left mouse button from the X server itself. The window
/// library only looks at whether the button is down when the window polls, so a click whose press
/// and release both arrive between two polls (a quick tap of a touchpad, a click sent by a tool)
/// leaves no trace there. The server's raw input events (XInput 2.1, read on a connection of our
/// own) come one per change, in order, so none is lost.
///
/// Raw events say which button changed but not where the pointer was; the pointer is asked for
/// when the events are read, so press, motion and release that all fall in one poll make a tap at
/// the pointer. Raw events come from the whole screen: the window decides which were on it.
/// Where the server lacks XInput 2.1, libXi is missing or there is no X server (Wayland alone),
/// <see cref="TryOpen"/> gives null and the window's own button state is all there is.
/// </summary>
internal sealed unsafe class X11Buttons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;
    // the events still waiting are read one poll at a time, so a flood cannot hold up a frame
    private const int MaxEventsPerPoll = 256;

    private readonly Native x;
    private readonly IntPtr display;
    private readonly IntPtr root;
    private readonly int opcode;
    private readonly byte[] eventBuffer = new byte[192]; // sizeof(XEvent) on 64-bit

    private X11Buttons(Native x, IntPtr display, IntPtr root, int opcode)
    {
        this.x = x;
        this.display = display;
        this.root = root;
        this.opcode = opcode;
    }

    /// <summary>A reader on its own connection to the server the window is on, or null with <paramref name="why"/>.</summary>
    public static X11Buttons? TryOpen(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            why = "not an X11 system";
            return null;
        }
        if (Native.Load(out why) is not { } x) return null;
        var display = x.OpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            why = "no X server to ask";
            return null;
        }
        int opcode, firstEvent, firstError;
        var name = Marshal.StringToCoTaskMemUTF8("XInputExtension");
        var has = x.QueryExtension(display, name, &opcode, &firstEvent, &firstError);
        Marshal.FreeCoTaskMem(name);
        int major = 2, minor = 1;
        // Success is 0; an older server answers BadRequest with the version it has
        if (has == 0 || x.XIQueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            x.CloseDisplay(display);
            why = "the X server has no XInput 2.1";
            return null;
        }
        var root = x.DefaultRootWindow(display);
        var mask = stackalloc byte[4];
        mask[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
        mask[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
        var selection = new EventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = mask };
        x.XISelectEvents(display, root, &selection, 1);
        x.Flush(display);
        return new X11Buttons(x, display, root, opcode);
    }

    /// <summary>
    /// Adds every left-button change since the last call to <paramref name="changes"/> (true for a
    /// press), in order, and gives where the pointer is now, in screen pixels from the top left
    /// (NaN when the server would not say).
    /// </summary>
    public Vector2 Poll(List<bool> changes)
    {
        fixed (byte* ev = eventBuffer)
        {
            var cookie = (EventCookie*)ev;
            for (var n = 0; n < MaxEventsPerPoll && x.Pending(display) > 0; n++)
            {
                x.NextEvent(display, ev);
                if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
                if (x.GetEventData(display, cookie) == 0) continue;
                try
                {
                    var raw = (RawEvent*)cookie->Data;
                    if (raw->Detail != LeftButton) continue;
                    if (cookie->EventType == XiRawButtonPress) changes.Add(true);
                    else if (cookie->EventType == XiRawButtonRelease) changes.Add(false);
                }
                finally
                {
                    x.FreeEventData(display, cookie);
                }
            }
        }
        IntPtr rootReturn, child;
        int rootX, rootY, winX, winY;
        uint buttons;
        return x.QueryPointer(display, root, &rootReturn, &child, &rootX, &rootY, &winX, &winY, &buttons) != 0
            ? new Vector2(rootX, rootY)
            : new Vector2(float.NaN);
    }

    public void Dispose() => x.CloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The head of XIRawEvent, up to the button that changed.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    /// <summary>The few calls of libX11 and libXi used here, bound at run time so a machine without them still runs.</summary>
    private sealed class Native
    {
        public required delegate* unmanaged<IntPtr, IntPtr> OpenDisplay;
        public required delegate* unmanaged<IntPtr, int> CloseDisplay;
        public required delegate* unmanaged<IntPtr, IntPtr> DefaultRootWindow;
        public required delegate* unmanaged<IntPtr, IntPtr, int*, int*, int*, int> QueryExtension;
        public required delegate* unmanaged<IntPtr, int> Pending;
        public required delegate* unmanaged<IntPtr, byte*, int> NextEvent;
        public required delegate* unmanaged<IntPtr, int> Flush;
        public required delegate* unmanaged<IntPtr, EventCookie*, int> GetEventData;
        public required delegate* unmanaged<IntPtr, EventCookie*, void> FreeEventData;
        public required delegate* unmanaged<IntPtr, IntPtr, IntPtr*, IntPtr*, int*, int*, int*, int*, uint*, int> QueryPointer;
        public required delegate* unmanaged<IntPtr, int*, int*, int> XIQueryVersion;
        public required delegate* unmanaged<IntPtr, IntPtr, EventMask*, int, int> XISelectEvents;

        public static Native? Load(out string why)
        {
            why = "";
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            {
                why = "libX11 is not installed";
                return null;
            }
            if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
            {
                why = "libXi is not installed";
                return null;
            }
            try
            {
                return new Native
                {
                    OpenDisplay = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay"),
                    CloseDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"),
                    DefaultRootWindow = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"),
                    QueryExtension = (delegate* unmanaged<IntPtr, IntPtr, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension"),
                    Pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending"),
                    NextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent"),
                    Flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush"),
                    GetEventData = (delegate* unmanaged<IntPtr, EventCookie*, int>)NativeLibrary.GetExport(x11, "XGetEventData"),
                    FreeEventData = (delegate* unmanaged<IntPtr, EventCookie*, void>)NativeLibrary.GetExport(x11, "XFreeEventData"),
                    QueryPointer = (delegate* unmanaged<IntPtr, IntPtr, IntPtr*, IntPtr*, int*, int*, int*, int*, uint*, int>)NativeLibrary.GetExport(x11, "XQueryPointer"),
                    XIQueryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion"),
                    XISelectEvents = (delegate* unmanaged<IntPtr, IntPtr, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents"),
                };
            }
            catch (EntryPointNotFoundException e)
            {
                why = e.Message;
                return null;
            }
        }
    }
}
