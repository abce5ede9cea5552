namespace Shardshot;

/// <summary>Where a level is played: the scenery builder and the light.</summary>
public enum Spot
{
    BackyardFence, BarnRange, BarnRoof,
    CanyonRailway, CanyonMesa, CanyonCamp,
    HarbourQuay, HarbourCranes, HarbourPier,
    LodgePorch, LodgeSlope, LodgeLake,
    RooftopTanks, RooftopNeon,
}
