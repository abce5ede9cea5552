using System.Numerics;

namespace Shardshot;

/// <summary>How long and with how many bullets the daily level is played: the time the level bot would
/// take over it, worked out from the bot's pace (its turn rate, the frames it rests on a target and the
/// frames after a press, the moment it takes to notice a target) going from target to nearest target
/// from where the view starts, then spread so that the bot needs <see cref="BotShare"/> of the clock.
/// The figures are the bot's own, kept here because the game does not reach into the tools; the bot's
/// tests play a month of daily levels with them.</summary>
public static class DailyPace
{
    // The bot's pace (tools/LevelBot, BotPace.Human): 30° in 0.35 s, 6 frames on the target and 4 more per
    // doubling of the turn over the target's size, 12 frames after a press, 0.3 s to notice.
    // NOTE: that is the bot's one player, a good one; the daily level is meant for a casual player. Once
    // the bot plays a casual profile too, these become that profile's figures, BotShare rises to what the
    // casual bot may need, SpareBullets covers its misses, and DailyBotTests plays the month with it.
    public const float TurnDegreesPerSecond = 30f / 0.35f;
    public const int SettleFrames = 6, SettleFramesPerBit = 4, AfterShotFrames = 12;
    public const float ReactionSeconds = 0.3f;
    /// <summary>The opening card and the first look round before the first shot.</summary>
    public const float StartSeconds = 1.5f;
    /// <summary>Half the width of a bottle as the eye judges its size (metres).</summary>
    const float BottleHalf = 0.08f;

    /// <summary>The share of the clock the bot should need: the rest is for a player slower than it.</summary>
    public const float BotShare = 0.4f;
    public const int ShortestClock = 25, LongestClock = 90;
    /// <summary>Bullets over the goal: enough for a few misses (boxes and the gold bottle pay more).</summary>
    public const int SpareBullets = 3;

    /// <summary>The clock (seconds, in fives) and the bullets for a level's layout.</summary>
    public static (int seconds, int bullets) Size(LevelData data)
    {
        var bot = BotSeconds(data);
        var clock = (int)MathF.Ceiling(bot / BotShare / 5f) * 5;
        return (Math.Clamp(clock, ShortestClock, LongestClock), data.TargetCount + SpareBullets);
    }

    /// <summary>The seconds the bot takes to break every placed bottle, nearest first.</summary>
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
