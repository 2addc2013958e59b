using System.Runtime.InteropServices;

namespace Keyhole.Desktop.Window;

/// <summary>
/// Asks the X server whether it answers before the native window layer is touched: creating a
/// window without a live display crashes the process in native code, which cannot be caught.
/// </summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6")]
    internal static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    internal static partial int XCloseDisplay(IntPtr display);

    public static bool CanConnect()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
