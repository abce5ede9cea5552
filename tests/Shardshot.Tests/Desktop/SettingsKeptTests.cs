/*
 * Sends each choice through a save and a fresh load and expects it back unchanged. Again does the
 * round trip; the tests supply the choice and first move away from the default where needed, since
 * unchanged settings are not written.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Desktop;

/// <summary>Every choice on the settings page comes back as it was after the game starts again.</summary>
public class SettingsKeptTests
{
    /// <summary>
    /// Uses two separate PlayerSettings objects on one new folder, so the returned values can only
    /// come from the file or the defaults.
    /// </summary>
    static PlayerSettings Again(Action<PlayerSettings> choose)
    {
        var folder = TestHost.TempFolder();
        var s = PlayerSettings.Load(folder);
        choose(s);
        s.SaveIfDirty();
        return PlayerSettings.Load(folder);
    }

    /// <summary>
    /// The cases come from the enum itself, so a new member is tested without a change here.
    /// </summary>
    public static TheoryData<FrameCap> Caps() => new(Enum.GetValues<FrameCap>());
    public static TheoryData<RenderQuality> Steps() => new(Enum.GetValues<RenderQuality>());

    [Theory]
    [MemberData(nameof(Caps))]
    public void Each_frame_cap_is_kept(FrameCap cap)
    {
        // from another one, so the choice is written
        var other = cap == FrameCap.Fps60 ? Enum.GetValues<FrameCap>()[^1] : FrameCap.Fps60;
        Assert.Equal(other, Again(s => s.FrameCap = other).FrameCap);
        Assert.Equal(cap, Again(s => { s.FrameCap = other; s.FrameCap = cap; }).FrameCap);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_graphics_step_is_kept(RenderQuality step)
    {
        // Auto is the default, so it is reached by way of Best; the other steps start from Auto.
        var other = step == RenderQuality.Auto ? RenderQuality.Best : RenderQuality.Auto;
        Assert.Equal(step, Again(s => { s.Graphics = other; s.Graphics = step; }).Graphics);
    }

    [Fact]
    public void The_other_choices_are_kept_the_sensitivity_at_both_ends_of_its_range()
    {
        // AimAssist is flipped, not set, so the test holds whichever default it has.
        var a = Again(s => { s.AimAssist = !s.AimAssist; s.InvertVerticalLook = true; s.MusicVolume = 0; s.EffectsVolume = 100; s.MouseSensitivity = PlayerSettings.MinSensitivity; s.PromoHost = "http://127.0.0.1:9/"; });
        Assert.NotEqual(new PlayerSettings().AimAssist, a.AimAssist);
        Assert.True(a.InvertVerticalLook);
        Assert.Equal((0, 100), (a.MusicVolume, a.EffectsVolume));
        Assert.Equal(PlayerSettings.MinSensitivity, a.MouseSensitivity);
        Assert.Equal("http://127.0.0.1:9/", a.PromoHost);
        // One run can hold only one end of the range, so the maximum gets its own.
        Assert.Equal(PlayerSettings.MaxSensitivity, Again(s => s.MouseSensitivity = PlayerSettings.MaxSensitivity).MouseSensitivity);
    }
}
