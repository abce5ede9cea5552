/*
 * Asks the X server for the window manager's work area over a short-lived connection of its own.
 * FromWindowManager loads libX11 and turns a missing library or function into null; Read does the
 * query and releases the property data and the connection on each path out. Area.Intersect then
 * lets a caller cut the result down to one monitor.
 */
using System.Runtime.InteropServices;

namespace Shardshot.Platform;

/// <summary>The part of the desktop that windows may use (without panels and docks), as the window
/// manager announces it on X11 (_NET_WORKAREA). Null where it is not announced (no window manager,
/// another platform, a missing library).</summary>
internal static unsafe class WorkArea
{
    public readonly record struct Area(int X, int Y, int Width, int Height)
    {
        /// <summary>
        /// The announced area can span several monitors: a monitor at (1920, 0) of 1920 x 1080 and
        /// an area at (0, 32) of 3840 x 1048 give (1920, 32), 1920 x 1048. Without overlap this
        /// area is returned unchanged, so the result is never empty because of a mismatch.
        /// </summary>
        public Area Intersect(Area o)
        {
            var x0 = Math.Max(X, o.X); var y0 = Math.Max(Y, o.Y);
            var x1 = Math.Min(X + Width, o.X + o.Width); var y1 = Math.Min(Y + Height, o.Y + o.Height);
            return x1 > x0 && y1 > y0 ? new Area(x0, y0, x1 - x0, y1 - y0) : this;
        }
    }

    public static Area? FromWindowManager()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try { return Read(x11); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return null; }
        finally { NativeLibrary.Free(x11); }
    }

    static Area? Read(nint x11)
    {
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var root = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var intern = (delegate* unmanaged<nint, byte*, int, nint>)NativeLibrary.GetExport(x11, "XInternAtom");
        var getProp = (delegate* unmanaged<nint, nint, nint, nint, nint, int, nint, nint*, int*, nuint*, nuint*, byte**, int>)NativeLibrary.GetExport(x11, "XGetWindowProperty");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var dpy = open(0);
        if (dpy == 0) return null;
        try
        {
            nint atom;
            // The final 1 means only if it exists: an atom nobody has registered comes back as 0
            // instead of being created. Xlib needs the terminating zero byte.
            fixed (byte* name = "_NET_WORKAREA\0"u8) atom = intern(dpy, name, 1);
            if (atom == 0) return null;
            const nint XA_CARDINAL = 6;
            nint type; int format; nuint items, after; byte* data = null;
            // Reads four 32-bit units from offset 0, which is x, y, width and height of the first
            // desktop, without deleting the property. A result of 0 is success.
            if (getProp(dpy, root(dpy), atom, 0, 4, 0, XA_CARDINAL, &type, &format, &items, &after, &data) != 0 || data == null) return null;
            try
            {
                // Format-32 properties come as C longs, whatever their size on this machine.
                if (format != 32 || items < 4) return null;
                var v = (nint*)data;
                var a = new Area((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
                return a.Width > 0 && a.Height > 0 ? a : null;
            }
            finally { free(data); }
        }
        finally { close(dpy); }
    }
}
