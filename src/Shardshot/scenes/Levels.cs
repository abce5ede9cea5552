using System.Numerics;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>The levels' data, easy to a little harder, place by place.</summary>
public static class Levels
{
    /// <summary>Every level of world 1, in order, place by place.</summary>
    public static readonly LevelData[] All = LevelsFarm.All.Concat(LevelsCanyon.All).Concat(LevelsHarbour.All).Concat(LevelsLodge.All).Concat(LevelsRooftops.All)
        .ToArray();
}
