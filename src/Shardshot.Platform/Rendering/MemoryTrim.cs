using System.Runtime.InteropServices;

namespace Shardshot.Platform;

/// <summary>Gives memory back after a scene change. Building a scene leaves most of what it allocated
/// behind as garbage (painting canvases, mesh building lists), and the scene before it leaves its
/// pictures and meshes: a compacting collection frees the managed part, and trimming the C heap hands
/// the pages that the driver and raylib freed (textures, vertex buffers, sounds) back to the system.
/// Done once on the first frame of a scene, after it has been shown, where a pause is not noticed.</summary>
internal static partial class MemoryTrim
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    static bool _noTrim;

    public static void AfterSceneChange()
    {
        // Aggressive: compacts everything, large objects too, and gives the freed space back.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (_noTrim || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noTrim = true; }
    }
}
