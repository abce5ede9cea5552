using System.Runtime.InteropServices;

namespace Shardshot.Platform;

/// <summary>The Linux sound library prints its complaints straight to the terminal (some 35 lines when
/// there is no sound card) unless it is given a handler; this one sends them to the developer log at
/// the verbose level. The library's messages take printf arguments that a managed handler cannot
/// read, so the line carries the message's pattern and where it came from.</summary>
internal static unsafe class AlsaErrors
{
    static bool _routed;

    public static void RouteToLog()
    {
        if (_routed || !OperatingSystem.IsLinux()) return;
        _routed = true;
        // The sound device loads this same library later; loading it now shares the one copy.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&OnError);
    }

    // The library declares the handler with "..." after the pattern; the fixed arguments come first and
    // are passed as for any call, the rest is left unread.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void OnError(sbyte* file, int line, sbyte* function, int err, sbyte* pattern)
    {
        if (!Log.Verbose) return;
        var where = file == null ? "" : new string(file) + ":" + line;
        var what = pattern == null ? "" : new string(pattern);
        Log.Info($"[alsa] {where} ({(function == null ? "" : new string(function))}) {what}{(err != 0 ? $" (error {err})" : "")}");
    }
}
