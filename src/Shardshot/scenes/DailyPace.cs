using System.Numerics;

namespace Shardshot;

/// <summary>How long and with how many bullets the daily level is played: the time the level bot's casual
/// player would take over it, worked out from that player's pace (turn rate, the frames it rests on a
/// target and the frames after a press, the moment it takes to notice a target) going from target to
/// nearest target from where the view starts, then spread so that it needs <see cref="BotShare"/> of the
/// clock; bullets over the goal for the shots such a player misses. The figures are the bot's own, kept
/// here because the game does not reach into the tools; the bot's tests play a table of days with them.</summary>
public static class DailyPace
{
    // The casual player's pace (tools/LevelBot, BotPace.Casual): 30° in 0.5 s, 10 frames on the target and
    // 6 more per doubling of the turn over the target's size, 24 frames after a press, 0.6 s to notice.
    public const float TurnDegreesPerSecond = 30f / 0.5f;
    public const int SettleFrames = 10, SettleFramesPerBit = 6, AfterShotFrames = 24;
    public const float ReactionSeconds = 0.6f;
    /// <summary>The opening card and the first look round before the first shot.</summary>
    public const float StartSeconds = 1.5f;
    /// <summary>Half the width of a bottle as the eye judges its size (metres).</summary>
    const float BottleHalf = 0.08f;

    /// <summary>The share of the clock the casual player should need going straight from target to
    /// target: the rest pays for its misses, a moving target waited for, and a player slower still.</summary>
    public const float BotShare = 0.6f;
    public const int ShortestClock = 25, LongestClock = 90;
    /// <summary>Bullets over the goal, in fifths of the goal, rounded up: the casual player misses about
    /// one shot in six, on a bad day one in three (a box pays two bullets for the one it takes).</summary>
    public const int SpareFifths = 2;

    /// <summary>The bullets for a goal of <paramref name="targets"/> bottles (whole numbers only, so every
    /// machine counts the same).</summary>
    public static int Bullets(int targets) => targets + (targets * SpareFifths + 4) / 5;

    /// <summary>The clock (seconds, in fives) and the bullets for a level's layout.</summary>
    public static (int seconds, int bullets) Size(LevelData data)
    {
        var bot = BotSeconds(data);
        var clock = (int)MathF.Ceiling(bot / BotShare / 5f) * 5;
        return (Math.Clamp(clock, ShortestClock, LongestClock), Bullets(data.TargetCount));
    }

    /// <summary>The seconds the casual player takes to break every placed bottle, nearest first, none missed.</summary>
    public static float BotSeconds(LevelData data)
    {
        var left = data.Things.Where(t => t.Thing != Thing.AmmoBox).Select(t => t.At + new Vector3(0, 0.12f, 0)).ToList();
        var (yaw, pitch) = (data.StartYaw, data.StartPitch);
        var seconds = StartSeconds + ReactionSeconds;
        while (left.Count > 0)
        {
            var best = 0;
            var bestTurn = float.MaxValue;
            for (var i = 0; i < left.Count; i++)
            {
                var turn = Turn(data.Eye, yaw, pitch, left[i]);
                if (turn < bestTurn) { bestTurn = turn; best = i; }
            }
            var at = left[best];
            left.RemoveAt(best);
            var distance = Vector3.Distance(data.Eye, at);
            var size = 2f * MathF.Atan(BottleHalf / MathF.Max(distance, 0.1f)) * 180f / MathF.PI;
            var bits = MathF.Log2(1f + bestTurn / MathF.Max(size, 0.01f));
            seconds += bestTurn / TurnDegreesPerSecond + (SettleFrames + MathF.Ceiling(SettleFramesPerBit * bits) + AfterShotFrames) / 60f;
            (yaw, pitch) = Angles(at - data.Eye);
        }
        return seconds;
    }

    static float Turn(Vector3 eye, float yaw, float pitch, Vector3 at)
    {
        var (y, p) = Angles(at - eye);
        var dy = y - yaw;
        while (dy > 180f) dy -= 360f;
        while (dy < -180f) dy += 360f;
        return MathF.Sqrt(dy * dy + (p - pitch) * (p - pitch));
    }

    /// <summary>Heading (degrees right of ahead) and pitch (degrees down) of a direction.</summary>
    static (float yaw, float pitch) Angles(Vector3 d)
    {
        var h = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return (MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, -MathF.Atan2(d.Y, h) * 180f / MathF.PI);
    }
}
