using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Art;

/// <summary>Glass breaks like glass: slivers and a few big pieces in the bottle's colour that read on
/// every place's ground, a flash and glints, tumbling, landing on what lies under the bottle and fading
/// before the effect is removed.</summary>
[Collection(GameStaticsCollection.Name)]
public class BreakArtTests
{
    static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static TheoryData<string, string> BottlesOnGrounds()
    {
        // the bottles' glass and the grounds of the five places: farm grass, canyon sand, harbour
        // planks, lodge snow, city roof
        var d = new TheoryData<string, string>();
        foreach (var glass in new[] { "#2F80ED", "#EB3B3B", "#27AE60", "#F2C94C", "#F06EAA", "#FFC83D" })
            foreach (var ground in new[] { "#7CC24A", "#E2AE72", "#B07A44", "#F7FAFD", "#5E626C" })
                d.Add(glass, ground);
        return d;
    }

    [Theory]
    [MemberData(nameof(BottlesOnGrounds))]
    public void Some_of_the_glass_stands_out_from_every_ground(string glass, string ground)
    {
        ParticleEffect[]? fx = null;
        using var host = TestHost.Single(s => fx = BreakArt.Template(s, "fx", Color.FromHex(glass), false).GetAll<ParticleEffect>());
        var slivers = fx![0].Colors!;
        var best = slivers.Max(c => Contrast(c, Color.FromHex(ground)));
        Assert.True(best >= 2.5f, $"{glass} glass on {ground}: best contrast {best:0.00}");
    }

    [Fact]
    public void A_break_throws_slivers_big_pieces_a_flash_and_glints_that_fall_land_and_fade_within_its_second()
    {
        // two bottles: the first is not the level's last, so it breaks at full speed
        var data = LevelFixture.Small(3, 60, Thing.BottleBlue, Thing.BottleRed);
        using var f = new LevelFixture(data: data);
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        using var _ = f.Host.Enter();
        var copy = f.Host.World.Find("particalsBlue(Clone)")!;
        var fx = copy.GetAll<ParticleEffect>();
        var slivers = fx.Single(e => e.Mesh == GlassPieces.Shard);
        var pieces = fx.Single(e => e.Mesh == GlassPieces.Chunk);
        Assert.InRange(slivers.Count, 30, 40);
        Assert.InRange(pieces.Count, 4, 6);
        Assert.True(pieces.Size.Min > slivers.Size.Max, "the big pieces are bigger than every sliver");
        Assert.Contains(fx, e => e.Look == ParticleLook.Billboard && e.Material.Picture == Effects.Bloom);   // the flash
        Assert.True(fx.Count(e => e.Look == ParticleLook.Billboard) >= 2, "a flash and glints");
        Assert.All(fx, e => Assert.True(e.Life.Max < 1f, "gone before the copy is removed after 1 s"));

        // the bottle hung in the air: its glass flies up and out, falls to the ground at 0, bounces and
        // comes to rest there before it fades
        var pos = new List<Vector3>();
        var lowest = float.MaxValue; var highest = 0f; var mostDown = 0;
        for (var i = 0; i < 55; i++)
        {
            f.Host.RunFrame();
            foreach (var e in new[] { slivers, pieces })
            {
                e.GetPositions(pos);
                foreach (var p in pos) { lowest = MathF.Min(lowest, p.Y); highest = MathF.Max(highest, p.Y); }
            }
            slivers.GetPositions(pos);
            mostDown = Math.Max(mostDown, pos.Count(p => p.Y < 0.02f));
        }
        Assert.True(lowest >= -0.001f, $"glass went through the ground: {lowest}");
        Assert.True(highest > 1.5f, "the glass flew up and out first");
        Assert.True(mostDown >= slivers.Burst / 3, $"at most {mostDown} of {slivers.Burst} slivers lay on the ground");
        f.Host.RunFrames(10);
        Assert.True(copy.IsRemoved);
        Assert.Empty(f.Host.Faults);
    }

    [Theory]
    [InlineData(2.4f, 2.4f, 0.9f)]    // a table catches the glass
    [InlineData(0.15f, 0.15f, 0f)]    // a post is too narrow: the glass falls past it to the ground
    [InlineData(3f, 0.15f, 0f)]       // so is a rail, however long
    public void The_glass_lands_on_what_lies_under_the_bottle(float supportWidth, float supportDepth, float lands)
    {
        Shatter? shatter = null;
        using var host = TestHost.Single(s =>
        {
            s.Create("Ground").Add<BoxCollider>(b => { b.Size = new Vector3(40, 1, 40); b.Center = new Vector3(0, -0.5f, 0); });
            var support = s.Create("Support");
            support.Transform.Position = new Vector3(0, 0.45f, 5);
            support.Add<BoxCollider>(b => b.Size = new Vector3(supportWidth, 0.9f, supportDepth));
            var t = BreakArt.Template(s, "particalsRed", Color.FromHex("#EB3B3B"), false);
            var copy = Entities.Copy(t, new Vector3(0, 0.9f, 5), Quaternion.Identity);
            shatter = copy.Get<Shatter>();
        });
        host.RunFrame();
        using var _ = host.Enter();
        Assert.All(shatter!.Entity.GetAll<ParticleEffect>(), e => Assert.Equal(lands, e.GroundHeight, 3));
    }

    [Fact]
    public void The_special_bottle_adds_its_rising_chime_to_the_glass_and_a_plain_bottle_does_not()
    {
        var data = LevelFixture.Small(5, 60, Thing.BottleBlue, Thing.Special, Thing.BottleRed);
        using var f = new LevelFixture(data: data);
        int Chimes() => f.Host.Audio.Recorder!.Plays.Count(p => p.Clip == "chime");
        int Breaks() => f.Host.Audio.Recorder!.Plays.Count(p => p.Clip.StartsWith("glassbreak", StringComparison.Ordinal));

        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));
        f.Fire();
        f.Host.RunFrames(5);                                   // the break effect's first frames
        Assert.Equal((1, 0), (Breaks(), Chimes()));

        f.AimAt(LevelFixture.MiddleOf(data.Things[1]));
        f.Fire();
        f.Host.RunFrames(5);
        Assert.Equal((2, 1), (Breaks(), Chimes()));
    }
}
