using System.Reflection;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Pays a rewarded video's restore to the level being played, when there is one.</summary>
internal static class LevelReward
{
    // The level play's class-wide instance, reached by name until the level code is in this build.
    public static void Pay()
    {
        var type = typeof(LevelReward).Assembly.GetType("Shardshot.GameManager");
        var field = type?.GetField("instance", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        if (field?.GetValue(null) is not Component gm || gm.IsDestroyed) { Log.Info("ads: reward arrived with no level loaded; dropped"); return; }
        type!.GetMethod("OnVideoSuccess", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes)?.Invoke(gm, null);
    }
}
