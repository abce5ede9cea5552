using Shardshot.Platform;

namespace Shardshot;

/// <summary>Settings of a games service (one leaderboard, five achievements) and the achievement rule.
/// The service attached is the host's (on the desktop, the one kept on this machine): it is signed in
/// to when this object starts; with none attached nothing signs in and nothing reports.</summary>
public sealed class GSConfig1 : Behaviour
{
    public static string LB_1 = ServiceSettings.LeaderboardId;
    public static string ACH_1 = ServiceSettings.Achievement1;
    public static string ACH_2 = ServiceSettings.Achievement2;
    public static string ACH_3 = ServiceSettings.Achievement3;
    public static string ACH_4 = ServiceSettings.Achievement4;
    public static string ACH_5 = ServiceSettings.Achievement5;
    public static bool isSignG;

    public static void ResetStatics()
    {
        LB_1 = ServiceSettings.LeaderboardId;
        ACH_1 = ServiceSettings.Achievement1; ACH_2 = ServiceSettings.Achievement2; ACH_3 = ServiceSettings.Achievement3;
        ACH_4 = ServiceSettings.Achievement4; ACH_5 = ServiceSettings.Achievement5;
        isSignG = false;
    }

    public override void OnStart()
    {
        PlatformServices.Of(Host).Games?.SignIn(ok => { if (ok) authenticationSucceededEvent(null); });
    }

    public void authenticationSucceededEvent(string? param) => isSignG = true;

    /// <summary>Which of the five achievements the stored "LevelUnlocked" earns (1: above 1, 2: above 3,
    /// 3: above 5, 4: above 7, 5: above 9).</summary>
    public bool[] checkAchievments() => Earned(Store.Read("LevelUnlocked"));

    /// <summary>The rule for a given "LevelUnlocked", each test on its own.</summary>
    public static bool[] Earned(int levelUnlocked) =>
        new[] { levelUnlocked > 1, levelUnlocked > 3, levelUnlocked > 5, levelUnlocked > 7, levelUnlocked > 9 };

    /// <summary>The five achievement identifiers in order.</summary>
    public static string[] Ids => new[] { ACH_1, ACH_2, ACH_3, ACH_4, ACH_5 };
}
