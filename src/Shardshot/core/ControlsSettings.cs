using System.Text.Json.Nodes;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The player's controls in settings.json: under "controls", each remapped action by name with
/// its keys and pad buttons by name ({"fire": {"keys": ["Space"], "pad": ["RightTrigger"]}}). Actions
/// left out keep their defaults, so a default that changes in a later build reaches the player.</summary>
public static class ControlsSettings
{
    public const string Key = "controls";

    /// <summary>The name an action has in the file ("fire", "menuUp").</summary>
    public static string NameOf(InputAction a) { var n = a.ToString(); return char.ToLowerInvariant(n[0]) + n[1..]; }

    /// <summary>Fills <paramref name="into"/> (defaults first) from the file's object; a bad entry is
    /// skipped with a warning that names it, and the rest still count.</summary>
    public static void Read(JsonNode? node, InputBindings into, Action<string, string, JsonNode> bad)
    {
        into.Reset();
        if (node == null) return;
        if (node is not JsonObject obj) { bad(Key, "an object of actions", node); return; }
        foreach (var (name, value) in obj)
        {
            var action = InputBindings.All.FirstOrDefault(a => NameOf(a) == name, (InputAction)(-1));
            if ((int)action < 0) { if (value != null) bad(Key + "." + name, "one of " + string.Join(", ", InputBindings.All.Select(NameOf)), JsonValue.Create(name)!); continue; }
            if (value is not JsonObject entry) { if (value != null) bad(Key + "." + name, "{\"keys\": [...], \"pad\": [...]}", value); continue; }
            if (TryNames<Platform.Key>(entry["keys"], out var keys, k => k is > Platform.Key.None and < Platform.Key.Count)) { if (keys != null) into.SetKeys(action, keys); }
            else bad(Key + "." + name + ".keys", "a list of key names such as [\"Space\", \"F\"]", entry["keys"]!);
            if (TryNames<PadButton>(entry["pad"], out var pad, p => p is >= PadButton.A and < PadButton.Count)) { if (pad != null) into.SetPadButtons(action, pad); }
            else bad(Key + "." + name + ".pad", "a list of pad button names such as [\"A\", \"RightTrigger\"]", entry["pad"]!);
        }
    }

    // A missing list keeps what there is (true with no values); a wrong one is false.
    static bool TryNames<T>(JsonNode? node, out T[]? values, Func<T, bool> valid) where T : struct, Enum
    {
        values = null;
        if (node == null) return true;
        if (node is not JsonArray list) return false;
        var found = new List<T>();
        foreach (var item in list)
        {
            if (item is not JsonValue v || !v.TryGetValue<string>(out var text)) return false;
            if (!Enum.TryParse<T>(text, ignoreCase: false, out var e) || !valid(e) || int.TryParse(text, out _)) return false;
            found.Add(e);
        }
        values = found.ToArray();
        return true;
    }

    /// <summary>The object to write: the actions that differ from the defaults; null when none do.</summary>
    public static JsonObject? Write(InputBindings b)
    {
        JsonObject? obj = null;
        foreach (var a in InputBindings.All)
        {
            if (b.IsDefault(a)) continue;
            obj ??= new JsonObject();
            obj[NameOf(a)] = new JsonObject
            {
                ["keys"] = new JsonArray(b.Keys(a).Select(k => (JsonNode)JsonValue.Create(k.ToString())!).ToArray()),
                ["pad"] = new JsonArray(b.PadButtons(a).Select(p => (JsonNode)JsonValue.Create(p.ToString())!).ToArray()),
            };
        }
        return obj;
    }

    /// <summary>Copies every action's keys, pointer buttons and pad buttons.</summary>
    public static void Copy(InputBindings from, InputBindings to)
    {
        foreach (var a in InputBindings.All)
        {
            to.SetKeys(a, from.Keys(a).ToArray());
            to.SetPointerButtons(a, from.PointerButtons(a).ToArray());
            to.SetPadButtons(a, from.PadButtons(a).ToArray());
        }
    }
}
