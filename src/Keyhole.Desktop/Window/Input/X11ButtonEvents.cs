/*
 * Opens a separate X connection, asks the server for raw button presses and releases, and queues
 * them there until they are collected. Open either returns a listening instance or null, so a
 * constructed object has a live connection and the extension's opcode. Take then drains the queue
 * without blocking, appending to the caller's list. Dispose closes the connection, and Take must
 * not be called after it.
 */
using System.Runtime.InteropServices;

namespace Keyhole.Desktop.Window.Input;

/// <summary>
/// Every press and release of the first mouse button, in order, as the X server's input extension
/// reports them on a connection of our own (raw events, which any client may receive). The window
/// layer only samples the button once a frame and loses a click made between two frames.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1, LeftButton = 1;

    private readonly IntPtr display;
    /// <summary>
    /// Assigned by the server at run time; Take compares it with each generic event, since other
    /// extensions share that event type.
    /// </summary>
    private readonly int opcode;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Null when there is no X server, or it lacks input extension 2.0.</summary>
    public static X11ButtonEvents? Open()
    {
        try
        {
            var display = X11Display.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            // The two calls report success in opposite ways: XQueryExtension returns nonzero,
            // XIQueryVersion returns 0.
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                X11Display.XCloseDisplay(display);
                return null;
            }
            // One bit per event type, and three bytes cover types 0 to 23. Type 15 sets bit 7 of
            // byte 1, type 16 sets bit 0 of byte 2.
            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            // Raw events can be selected only on a root window. The stack-held mask need only last
            // for this call.
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Xlib buffers requests; flushing starts the selection now, so clicks before the first
            // Take are queued as well.
            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the changes received since the last call (true = pressed).</summary>
    public void Take(List<bool> changes)
    {
        var buffer = stackalloc long[24]; // an XEvent is 24 longs
        // XNextEvent blocks on an empty queue, hence the check before each read.
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            var cookie = (EventCookie*)buffer;
            // Data is valid only after XGetEventData succeeds; events skipped here have nothing to
            // free.
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0) continue;
            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton && cookie->EventType is RawButtonPress or RawButtonRelease)
                changes.Add(cookie->EventType == RawButtonPress);
            XFreeEventData(display, cookie);
        }
    }

    public void Dispose() => X11Display.XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Read straight over native memory, so field order and widths must match Xlib's. With 64-bit
    /// pointers, Serial sits at offset 8 and Data at 48.
    /// </summary>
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

    /// <summary>
    /// Only the leading fields of the native struct, up to Detail, the button number; the rest is
    /// never read through this pointer.
    /// </summary>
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

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, long* xevent);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(IntPtr display, EventCookie* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);
    /// <summary>
    /// The version wanted goes in, and the one the server supports comes back.
    /// </summary>
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
