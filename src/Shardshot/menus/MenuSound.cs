using Shardshot.Platform;

namespace Shardshot;

/// <summary>The menus' one way to the sound service: nothing plays while no controller has started.</summary>
public static class MenuSound
{
    public static void Click() => SoundController.Static?.PlayClickSound();

    static int _ahead;

    /// <summary>Renders the menus' music and sounds on a worker thread, so building the first menu does
    /// not wait for the synthesiser (a sound asked for meanwhile waits for that one render, never twice).
    /// Once per process; never headless.</summary>
    public static void RenderAhead()
    {
        if (GameHost.Current is not { IsHeadless: false }) return;
        if (Interlocked.Exchange(ref _ahead, 1) != 0) return;
        _ = Task.Run(() =>
        {
            try { SoundBank.MusicLoop(); SoundBank.Click(); SoundBank.GlassBreak(0); SoundBank.SpecialChime(); }
            catch (Exception e) { Log.Warn($"menu sound: rendering ahead stopped: {e.Message}"); }
        });
    }

    /// <summary>Each menu scene carries its own controller (as the levels do): the music and the
    /// clicks on its own source, two more for the bottle sounds.</summary>
    public static Entity Controller(Scene scene)
    {
        var go = scene.Create("SoundController");
        go.Add<SoundPlayer>(a => { a.PlayOnCreate = false; a.Loop = true; });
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
