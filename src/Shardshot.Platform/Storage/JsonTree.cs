using System.Text.Json;
using System.Text.Json.Nodes;

namespace Shardshot.Platform;

/// <summary>Turns a parsed JSON document into an editable tree without trusting it: a key that
/// appears twice in one object keeps its last value (as JSON readers commonly do) and is named, so
/// the caller can say so; the tree types of .NET would throw on it instead.</summary>
public static class JsonTree
{
    /// <summary>Paths ("a.b") named in <paramref name="duplicates"/> at most; a hostile file may repeat
    /// a key a million times, the log needs only the first few.</summary>
    public const int MaxNamed = 8;

    /// <summary>The element as a tree; every key that repeats within one object is added to
    /// <paramref name="duplicates"/> (once, up to <see cref="MaxNamed"/>).</summary>
    public static JsonNode? ToNode(JsonElement element, List<string> duplicates) => Convert(element, "", duplicates);

    static JsonNode? Convert(JsonElement e, string path, List<string> duplicates)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
            {
                var obj = new JsonObject();
                foreach (var p in e.EnumerateObject())
                {
                    var at = path.Length == 0 ? p.Name : path + "." + p.Name;
                    if (obj.ContainsKey(p.Name))
                    {
                        obj.Remove(p.Name);
                        if (duplicates.Count < MaxNamed && !duplicates.Contains(at)) duplicates.Add(at);
                    }
                    obj[p.Name] = Convert(p.Value, at, duplicates);
                }
                return obj;
            }
            case JsonValueKind.Array:
            {
                var list = new JsonArray();
                foreach (var item in e.EnumerateArray()) list.Add(Convert(item, path, duplicates));
                return list;
            }
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(e.Clone());
        }
    }

    /// <summary>"'a', 'b.c'" for a log line.</summary>
    public static string Names(IEnumerable<string> paths) => string.Join(", ", paths.Select(p => $"'{(p.Length <= 60 ? p : p[..60] + "...")}'"));
}
