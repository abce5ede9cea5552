/*
 * Builds and caches one delegate per closed list type, so that refilling a list known only by its
 * runtime type needs reflection just to create the delegate.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Shardshot.Platform;

/// <summary>Refills a list in place from another, elements pointed into the copy.</summary>
static class ListRefill
{
    static readonly ConcurrentDictionary<Type, Action<object, object, Dictionary<object, object>>> Cache = new();
    static readonly MethodInfo Generic = typeof(ListRefill).GetMethod(nameof(Refill), BindingFlags.NonPublic | BindingFlags.Static)!;

    internal static Action<object, object, Dictionary<object, object>> For(Type listType) => Cache.GetOrAdd(listType, static t =>
        Generic.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Action<object, object, Dictionary<object, object>>>());

    /// <summary>
    /// Source and target must be different lists, since clearing the target first would otherwise
    /// empty the source; the target object and its capacity survive.
    /// </summary>
    static void Refill<T>(object source, object target, Dictionary<object, object> map)
    {
        var src = (List<T>)source;
        var dst = (List<T>)target;
        dst.Clear();
        if (typeof(T).IsValueType) { dst.AddRange(src); return; }
        for (var i = 0; i < src.Count; i++) dst.Add((T)EntityCopier.MapRef(src[i], map)!);
    }
}
