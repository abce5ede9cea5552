using System.Runtime.InteropServices;

namespace Shardshot.Platform;

/// <summary>Counts mouse button presses straight from the X server (XInput2 raw events on the root
/// window). raylib only samples button state once per frame, so a click whose press and release land
/// between two frames (a synthetic click, a very quick tap) would be lost; with these counts the input
/// source holds such a click down for one frame. Missing libraries or extensions just turn this off.</summary>
internal sealed unsafe class RawButtons : IDisposable
{
    const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;

    nint _x11, _xi, _dpy;
    int _opcode;
    delegate* unmanaged<nint, int> _pending;
    delegate* unmanaged<nint, byte*, int> _nextEvent;
    delegate* unmanaged<nint, byte*, int> _getData;
    delegate* unmanaged<nint, byte*, void> _freeData;
    delegate* unmanaged<nint, int> _close;

    /// <summary>The watch's own connection to the X server (its events wake a waiting frame loop too).</summary>
    public nint Display => _dpy;

    /// <summary>Presses seen since the last <see cref="Drain"/>, for buttons 1 (left), 2 (middle), 3 (right).</summary>
    public int[] Presses { get; } = new int[4];

    public static RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var r = new RawButtons();
        try { if (r.Open()) return r; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
        r.Dispose();
        return null;
    }

    bool Open()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out _x11) || !NativeLibrary.TryLoad("libXi.so.6", out _xi)) return false;
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(_x11, "XOpenDisplay");
        var queryExt = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(_x11, "XQueryExtension");
        var root = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(_x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XFlush");
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(_x11, "XNextEvent");
        _getData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(_x11, "XGetEventData");
        _freeData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(_x11, "XFreeEventData");
        _close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(_xi, "XIQueryVersion");
        var select = (delegate* unmanaged<nint, nint, byte*, int, int>)NativeLibrary.GetExport(_xi, "XISelectEvents");

        _dpy = open(0);
        if (_dpy == 0) return false;
        int op, ev, err;
        fixed (byte* name = "XInputExtension\0"u8) if (queryExt(_dpy, name, &op, &ev, &err) == 0) return false;
        _opcode = op;
        int major = 2, minor = 0;
        if (queryVersion(_dpy, &major, &minor) != 0 || major < 2) return false;
        // XIEventMask { int deviceid; int mask_len; unsigned char* mask; }
        var mask = stackalloc byte[4];
        mask[0] = 0; mask[1] = 0; mask[2] = 0; mask[3] = 0;
        mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
        var em = stackalloc byte[16];
        *(int*)em = XIAllMasterDevices;
        *(int*)(em + 4) = 4;
        *(byte**)(em + 8) = mask;
        if (select(_dpy, root(_dpy), em, 1) != 0) return false;
        flush(_dpy);
        return true;
    }

    /// <summary>Reads the events that arrived since the last call and adds up the presses.</summary>
    public void Drain()
    {
        Array.Clear(Presses);
        if (_dpy == 0) return;
        var ev = stackalloc byte[192]; // XEvent
        while (_pending(_dpy) > 0)
        {
            _nextEvent(_dpy, ev);
            // XGenericEventCookie: type @0, extension @32, evtype @36, data @48
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            if (_getData(_dpy, ev) == 0) continue;
            var evtype = *(int*)(ev + 36);
            var data = *(byte**)(ev + 48);
            // XIRawEvent: detail @56
            if (evtype == XI_RawButtonPress && data != null)
            {
                var button = *(int*)(data + 56);
                if (button is >= 1 and <= 3) Presses[button]++;
            }
            _freeData(_dpy, ev);
        }
    }

    public void Dispose()
    {
        if (_dpy != 0 && _close != null) _close(_dpy);
        _dpy = 0;
        if (_xi != 0) NativeLibrary.Free(_xi);
        if (_x11 != 0) NativeLibrary.Free(_x11);
        _xi = _x11 = 0;
    }
}
