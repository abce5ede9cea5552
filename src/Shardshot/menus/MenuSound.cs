using Shardshot.Platform;

namespace Shardshot;

/// <summary>The menus' one way to the sound service: nothing plays while no controller has started.</summary>
public static class MenuSound
{
    public static void Click() => SoundController.Static?.PlayClickSound();

    static int _ahead;
    static Task<SoundClip>? _music;

    /// <summary>Renders the menus' music and sounds on worker threads, so building the first menu does
    /// not wait for the synthesiser (a sound asked for meanwhile waits for that one render, never
    /// twice). Once per process; before any host is made (the game's start) or for a host that
    /// prepares ahead (<see cref="HostOptions.PrepareAhead"/>).</summary>
    public static void RenderAhead()
    {
        if (GameHost.Current is { Options.PrepareAhead: false }) return;
        if (Interlocked.Exchange(ref _ahead, 1) != 0) return;
        _music = Task.Run(SoundBank.MusicLoop);
        _ = Task.Run(() =>
        {
            try { SoundBank.Click(); SoundBank.GlassBreak(0); SoundBank.SpecialChime(); }
            catch (Exception e) { Log.Warn($"menu sound: rendering ahead stopped: {e.Message}"); }
        });
    }

    /// <summary>The menu music if it is ready (rendered here and now when nothing renders it ahead),
    /// or null while a worker is still rendering it: <see cref="SoundController"/> then starts it as
    /// soon as it is there.</summary>
    public static SoundClip? MusicNow()
    {
        var m = _music;
        if (m == null || m.IsFaulted || m.IsCanceled) return SoundBank.MusicLoop();
        return m.IsCompletedSuccessfully ? m.Result : null;
    }

    /// <summary>Each menu scene carries its own controller (as the levels do): the music and the
    /// clicks on its own source, two more for the bottle sounds.</summary>
    public static Entity Controller(Scene scene)
    {
        var entity = scene.Create("SoundController");
        entity.Add<SoundPlayer>(a => { a.PlayOnCreate = false; a.Loop = true; a.Channel = SoundChannel.Music; });
        var a0 = scene.Create("BottleSource1", entity.Transform).Add<SoundPlayer>(a => a.PlayOnCreate = false);
        var a1 = scene.Create("BottleSource2", entity.Transform).Add<SoundPlayer>(a => a.PlayOnCreate = false);
        entity.Add<SoundController>(s =>
        {
            s.clickSound = SoundBank.Click();
            s.BottleShoot = SoundBank.GlassBreak(0);
            s.SpclBottleShoot = SoundBank.SpecialChime();
            s.GunShoot = SoundBank.Click();
            s.BgSound = MusicNow();
            s.MusicLater = s.BgSound == null;
            s.audioSources = new[] { a0, a1 };
        });
        return entity;
    }
}
