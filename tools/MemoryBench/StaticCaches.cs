/*
 * Walks the static fields of the platform and game assemblies by reflection and adds up what each
 * one holds. Measure works lazily as its caller enumerates, yielding one row per field with
 * something countable; its nested Add picks a size formula by type and adds to that field's
 * totals. The sizes come from array lengths and sample counts, so object overhead is left out.
 */
using System.Collections;
using System.Reflection;
using Shardshot.Platform;

namespace Shardshot.Tools;

/// <summary>What the game's class-wide caches hold: pictures, sounds and meshes reachable from static
/// fields (one collection deep), so growth can be put down to the cache that grew.</summary>
static class StaticCaches
{
    public static IEnumerable<(string where, int items, long bytes)> Measure()
    {
        // Shared by all fields and compared by reference, so an object held by two caches counts
        // only for the one reached first.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var asm in new[] { typeof(GameHost).Assembly, typeof(ShardshotGame).Assembly })
            foreach (var t in asm.GetTypes())
            {
                if (t.ContainsGenericParameters) continue;
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    object? v;
                    try { v = f.GetValue(null); } catch (Exception) { continue; }
                    if (v == null) continue;
                    long bytes = 0; var items = 0;
                    void Add(object? x)
                    {
                        if (x == null || !seen.Add(x)) return;
                        switch (x)
                        {
                            case Picture p: bytes += p.Pixels.Length; items++; break;
                            case SoundClip c: bytes += (long)c.Frames * c.Channels * 4; items++; break;
                            case Mesh m: bytes += m.Vertices.Length * 48L + m.Triangles.Length * 4L; items++; break;
                            // A Lazy not yet created is passed over: reading its Value would build
                            // the asset and change what is being measured.
                            case Lazy<SoundClip> l when l.IsValueCreated: Add(l.Value); break;
                            case Lazy<Picture> lp when lp.IsValueCreated: Add(lp.Value); break;
                        }
                    }
                    if (v is IDictionary d) foreach (DictionaryEntry e in d) Add(e.Value);
                    else if (v is IEnumerable e2 and not string) foreach (var x in e2) Add(x);
                    else Add(v);
                    if (items > 0) yield return ($"{t.Name}.{f.Name}", items, bytes);
                }
            }
    }
}
