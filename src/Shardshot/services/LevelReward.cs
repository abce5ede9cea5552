using Shardshot.Platform;

namespace Shardshot;

/// <summary>Pays a rewarded video's restore to the level being played, when there is one.</summary>
internal static class LevelReward
{
    public static void Pay()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.IsRemoved || (GameHost.Current is { } h && gm.Host != h)) { Log.Info("ads: a reward arrived with no level loaded; dropped"); return; }
        gm.OnVideoSuccess();
    }
}
