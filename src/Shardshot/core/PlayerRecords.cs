using Shardshot.Platform;

namespace Shardshot;

/// <summary>The player's own records, kept in the progress store beside the game's progress under keys of
/// their own: every one has a '.' in its name, which none of the game's other keys has. A value that
/// cannot be one of these (a negative count, a bit outside the kinds) reads as never written and costs
/// only itself.</summary>
public static class PlayerRecords
{
    /// <summary>The kinds of target ever broken, one bit each (<see cref="PlayTally.KindBit"/>).</summary>
    public const string KindsKey = "Record.KindsBroken";
    /// <summary>Plays won one after the other without a miss.</summary>
    public const string CleanRunKey = "Record.CleanRun";

    public static int KindsBroken(ProgressStore store)
    {
        var v = store.Read(KindsKey);
        return (v & ~PlayTally.AllKinds) != 0 ? 0 : v;
    }

    public static int CleanRun(ProgressStore store) => Math.Max(0, store.Read(CleanRunKey));
}
