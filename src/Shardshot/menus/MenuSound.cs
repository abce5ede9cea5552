using Shardshot.Platform;

namespace Shardshot;

/// <summary>The menus' one way to the sound service: nothing plays while no controller has started.</summary>
public static class MenuSound
{
    public static void Click() => SoundController.Static?.PlayClickSound();

    /// <summary>Each menu scene carries its own controller (as the levels do): the music and the
    /// clicks on its own source, two more for the bottle sounds.</summary>
    public static Entity Controller(Scene scene)
    {
        var go = scene.Create("SoundController");
        go.Add<SoundPlayer>(a => { a.PlayOnCreate = false; a.Loop = true; a.Channel = SoundChannel.Music; });
        var a0 = scene.Create("BottleSource1", go.Transform).Add<SoundPlayer>(a => a.PlayOnCreate = false);
        var a1 = scene.Create("BottleSource2", go.Transform).Add<SoundPlayer>(a => a.PlayOnCreate = false);
        go.Add<SoundController>(s =>
        {
            s.clickSound = SoundBank.Click();
            s.BottleShoot = SoundBank.GlassBreak(0);
            s.SpclBottleShoot = SoundBank.SpecialChime();
            s.GunShoot = SoundBank.Click();
            s.BgSound = SoundBank.MusicLoop();
            s.audioSources = new[] { a0, a1 };
        });
        return go;
    }
}
