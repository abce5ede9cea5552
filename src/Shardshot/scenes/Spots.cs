/*
 * Lists the standpoints that levels can be played on, each one a Spot record created once when the
 * class is initialised and shared by every caller. A record holds its scenery builder as a
 * delegate, so nothing is built here; the scenery appears only when a caller invokes Build with a
 * scene. Settings left out of an entry take the defaults declared on Spot. The fields are gathered
 * by hand into All, and In filters that list by place, so a new field stays invisible to both
 * until it is added to All as well.
 */
namespace Shardshot;

/// <summary>Every spot a level can stand on, place by place. Each world-1 level stands on one of its
/// own; a level composed elsewhere (a daily challenge) may take any of them.</summary>
public static class Spots
{
    // the farm at noon
    public static readonly Spot BackyardFence = new("Backyard Fence", LevelPlace.Farm) { Build = Scenery.Backyard, SunYaw = -28f };
    /// <summary>
    /// With only the sun set, the eye stays at the default 1.6 above the ground and the view opens
    /// 4 degrees downwards.
    /// </summary>
    public static readonly Spot BarnRange = new("Barn Shooting Range", LevelPlace.Farm) { Build = Scenery.Range, SunYaw = -28f };
    /// <summary>
    /// EyeHeight is measured from the ground and not from the loft floor, so 5.2 is the whole
    /// height of the eye; the steeper pitch of 9 turns the opening view down towards the ground
    /// from up there.
    /// </summary>
    public static readonly Spot Hayloft = new("Hayloft Lookout", LevelPlace.Farm) { Build = Scenery.Roofs, EyeHeight = 5.2f, Pitch = 9f, SunYaw = -40f };
    public static readonly Spot OrchardRows = new("Orchard Rows", LevelPlace.Farm) { Build = Farm.Orchard, SunYaw = -10f };
    /// <summary>
    /// Positive pitch looks down, so -4 opens the view slightly above the horizon.
    /// </summary>
    public static readonly Spot WindmillHill = new("Windmill Hill", LevelPlace.Farm) { Build = Farm.Windmill, Pitch = -4f, SunYaw = -35f };
    public static readonly Spot DuckPond = new("Duck Pond", LevelPlace.Farm) { Build = Farm.Pond, Pitch = 5f, SunYaw = 20f };
    public static readonly Spot ChickenRun = new("Chicken Run", LevelPlace.Farm) { Build = Farm.ChickenRun, Pitch = 6f, SunYaw = -50f };
    /// <summary>
    /// The eye height comes from Farm, next to the method that builds the scenery, so the two can
    /// be changed together; a number copied here could leave the eye inside or above what is built.
    /// </summary>
    public static readonly Spot SiloTop = new("Silo Top", LevelPlace.Farm) { Build = Farm.SiloTop, EyeHeight = Farm.SiloEye, Pitch = 10f, SunYaw = -25f };
    public static readonly Spot SheepMeadow = new("Sheep Meadow", LevelPlace.Farm) { Build = Farm.Meadow, SunYaw = 35f };
    public static readonly Spot FarmhousePorch = new("Farmhouse Porch", LevelPlace.Farm) { Build = Farm.Porch, EyeHeight = Farm.PorchEye, Pitch = 6f, SunYaw = -15f };

    // the desert canyon in the afternoon
    public static readonly Spot CanyonRailway = new("Canyon Railway", LevelPlace.Canyon) { Build = Canyon.Railway, SunYaw = -48f };
    /// <summary>
    /// At 4.6 up, the 14 degree pitch brings the view's centre to ground level roughly 18 units
    /// ahead (4.6 / tan 14°), against about 23 with the default eye and pitch. Changing one of the
    /// two values alone moves that point.
    /// </summary>
    public static readonly Spot MesaLookout = new("Mesa Lookout", LevelPlace.Canyon) { Build = Canyon.Mesa, EyeHeight = 4.6f, Pitch = 14f, SunYaw = -62f };
    public static readonly Spot MinersCamp = new("Miners' Camp", LevelPlace.Canyon) { Build = Canyon.Camp, SunYaw = -48f };
    public static readonly Spot CactusFlats = new("Cactus Flats", LevelPlace.Canyon) { Build = CanyonSpots.Flats, SunYaw = -70f };
    public static readonly Spot TrestleBridge = new("Trestle Bridge", LevelPlace.Canyon) { Build = CanyonSpots.Trestle, Pitch = -2f, SunYaw = -40f };
    public static readonly Spot CanyonRim = new("Canyon Rim", LevelPlace.Canyon) { Build = CanyonSpots.Rim, EyeHeight = CanyonSpots.RimEye, Pitch = 10f, SunYaw = -55f };
    public static readonly Spot GhostTown = new("Ghost Town", LevelPlace.Canyon) { Build = CanyonSpots.GhostTown, SunYaw = -30f };
    /// <summary>
    /// The zero has to be written out: without it the default of 4 would apply and the view would
    /// open looking down instead of level.
    /// </summary>
    public static readonly Spot ArchRock = new("Arch Rock", LevelPlace.Canyon) { Build = CanyonSpots.Arch, Pitch = 0f, SunYaw = 30f };
    public static readonly Spot WindpumpRanch = new("Windpump Ranch", LevelPlace.Canyon) { Build = CanyonSpots.Ranch, Pitch = -4f, SunYaw = -60f };
    public static readonly Spot MineHalt = new("Gold Mine Halt", LevelPlace.Canyon) { Build = CanyonSpots.MineHalt, SunYaw = -45f };

    // the harbour at sunset
    public static readonly Spot HarbourQuay = new("Harbour Quay", LevelPlace.Harbour) { Build = Harbour.Quay, SunYaw = -32f };
    public static readonly Spot ContainerYard = new("Container Yard", LevelPlace.Harbour) { Build = Harbour.Yard, EyeHeight = 4.2f, Pitch = 11f, SunYaw = -32f };
    public static readonly Spot OldPier = new("The Old Pier", LevelPlace.Harbour) { Build = Harbour.Pier, SunYaw = 30f };
    public static readonly Spot WatersEdge = new("Water's Edge", LevelPlace.Harbour) { Build = HarbourSpots.WaterEdge, Pitch = 6f, SunYaw = -20f };
    public static readonly Spot FishMarket = new("Fish Market", LevelPlace.Harbour) { Build = HarbourSpots.FishMarket, SunYaw = -40f };
    public static readonly Spot Fairground = new("Quayside Fair", LevelPlace.Harbour) { Build = HarbourSpots.Fairground, Pitch = 0f, SunYaw = 15f };
    /// <summary>
    /// A sun heading of 0 is a real setting here, not an absent one; leaving it out would give the
    /// default of -30.
    /// </summary>
    public static readonly Spot Boathouse = new("The Boathouse", LevelPlace.Harbour) { Build = HarbourSpots.Boathouse, Pitch = 2f, SunYaw = 0f };
    /// <summary>
    /// Adds 1.6, the same figure as the default eye height, to the wall's top, because EyeHeight
    /// counts from the ground; the eye therefore follows if WallTop changes.
    /// </summary>
    public static readonly Spot Breakwater = new("The Breakwater", LevelPlace.Harbour) { Build = HarbourSpots.Breakwater, EyeHeight = HarbourSpots.WallTop + 1.6f, Pitch = 5f, SunYaw = 45f };
    public static readonly Spot FerrySlip = new("Ferry Slip", LevelPlace.Harbour) { Build = HarbourSpots.FerrySlip, SunYaw = -25f };
    public static readonly Spot LighthousePoint = new("Lighthouse Point", LevelPlace.Harbour) { Build = HarbourSpots.LighthousePoint, Pitch = 0f, SunYaw = 35f };

    // the mountain lodge on a cold bright day
    public static readonly Spot LodgePorch = new("Lodge Porch", LevelPlace.Mountain) { Build = Lodge.Porch, EyeHeight = 1.8f, SunYaw = -20f };
    public static readonly Spot SkiSlope = new("Ski Slope", LevelPlace.Mountain) { Build = Lodge.Slope, EyeHeight = 4.6f, Pitch = 14f, SunYaw = -20f };
    public static readonly Spot FrozenLake = new("Frozen Lake", LevelPlace.Mountain) { Build = Lodge.Lake, SunYaw = 25f };
    public static readonly Spot PineForest = new("Pine Forest", LevelPlace.Mountain) { Build = LodgeSpots.Forest, SunYaw = -35f };
    public static readonly Spot SnowmanHill = new("Snowman Hill", LevelPlace.Mountain) { Build = LodgeSpots.SnowmanHill, Pitch = 2f, SunYaw = 10f };
    public static readonly Spot SkiJump = new("Ski Jump", LevelPlace.Mountain) { Build = LodgeSpots.SkiJump, Pitch = -2f, SunYaw = -50f };
    public static readonly Spot CableLanding = new("Cable Car Landing", LevelPlace.Mountain) { Build = LodgeSpots.CableLanding, EyeHeight = LodgeSpots.LandingEye, Pitch = 10f, SunYaw = -15f };
    public static readonly Spot SkatingRink = new("Skating Rink", LevelPlace.Mountain) { Build = LodgeSpots.Rink, Pitch = 6f, SunYaw = 30f };
    public static readonly Spot FrozenFalls = new("Frozen Falls", LevelPlace.Mountain) { Build = LodgeSpots.Falls, Pitch = -2f, SunYaw = -30f };
    public static readonly Spot SummitHut = new("Summit Hut", LevelPlace.Mountain) { Build = LodgeSpots.Summit, SunYaw = 45f };

    // the city rooftops at dusk
    public static readonly Spot WaterTowerRoof = new("Water Tower Roof", LevelPlace.Rooftops) { Build = Rooftops.Tanks, SunYaw = -40f };
    public static readonly Spot NeonRooftop = new("Neon Rooftop", LevelPlace.Rooftops) { Build = Rooftops.Neon, SunYaw = 40f };
    public static readonly Spot RoofGarden = new("Roof Garden", LevelPlace.Rooftops) { Build = RooftopSpots.Garden, SunYaw = -60f };
    public static readonly Spot ClockTower = new("Clock Tower View", LevelPlace.Rooftops) { Build = RooftopSpots.ClockTower, Pitch = -2f, SunYaw = 20f };
    /// <summary>
    /// The heading equals the default but is stated, so a later change of the default would not
    /// move the sun here.
    /// </summary>
    public static readonly Spot Penthouse = new("Penthouse Deck", LevelPlace.Rooftops) { Build = RooftopSpots.Penthouse, SunYaw = -30f };

    /// <summary>
    /// Must stay below the fields: static initialisers run in textual order, so any field declared
    /// after this property would still be null when the array is filled. The array is built once
    /// and keeps the place-by-place order, ten spots for each of the first four places and five for
    /// the rooftops.
    /// </summary>
    public static IReadOnlyList<Spot> All { get; } = new[]
    {
        BackyardFence, BarnRange, Hayloft, OrchardRows, WindmillHill, DuckPond, ChickenRun, SiloTop, SheepMeadow, FarmhousePorch,
        CanyonRailway, MesaLookout, MinersCamp, CactusFlats, TrestleBridge, CanyonRim, GhostTown, ArchRock, WindpumpRanch, MineHalt,
        HarbourQuay, ContainerYard, OldPier, WatersEdge, FishMarket, Fairground, Boathouse, Breakwater, FerrySlip, LighthousePoint,
        LodgePorch, SkiSlope, FrozenLake, PineForest, SnowmanHill, SkiJump, CableLanding, SkatingRink, FrozenFalls, SummitHut,
        WaterTowerRoof, NeonRooftop, RoofGarden, ClockTower, Penthouse,
    };

    /// <summary>
    /// Evaluated lazily, so the list is scanned again on each enumeration; call ToList to keep a
    /// result that is indexed or counted often. Spots come in the order of All:
    /// In(LevelPlace.Rooftops) gives five, from WaterTowerRoof to Penthouse. A place with no spots
    /// gives an empty sequence, not null.
    /// </summary>
    public static IEnumerable<Spot> In(LevelPlace place) => All.Where(s => s.Place == place);
}
