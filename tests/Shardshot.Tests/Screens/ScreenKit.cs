using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tests.Screens;

/// <summary>The real game, headless, driven by scripted taps on its screens.</summary>
public sealed class ScreenKit : IDisposable
{
    public readonly GameHost host;
    public readonly ScriptedInput input = new();

    /// <param name="levels">Level numbers that get a stand-in scene when the game has none yet.</param>
    /// <param name="bonusDue">Leave today's daily bonus unclaimed, so its page covers the main menu.</param>
    /// <param name="without">Level numbers whose scenes are left out, for the screens' answers to a level not built.</param>
    public ScreenKit(int width = 1280, int height = 800, IEnumerable<int>? levels = null, Action<ProgressStore>? store = null, Action<GameHost>? before = null, bool bonusDue = false,
        IEnumerable<int>? without = null)
    {
        var list = SceneCatalog.Create();
        if (without != null)
        {
            var drop = without.Select(n => "Level" + n).ToHashSet();
            var kept = new BuildList();
            foreach (var d in list.Scenes) if (!drop.Contains(d.Name)) kept.Add(d.Name, d.Build);
            list = kept;
        }
        foreach (var n in levels ?? Array.Empty<int>())
        {
            var name = "Level" + n;
            if (list.IndexOf(name) < 0) list.Add(name, sc => sc.Create("Level stand-in"));
        }
        host = new GameHost(list, HostOptions.Headless() with
        {
            Input = input,
            ScreenWidth = width,
            ScreenHeight = height,
            Clock = new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)),
            RandomSeed = 7,
            RethrowFaults = true,
            OpenLink = _ => true,
            ResetStatics = ShardshotGame.ResetStatics,
        });
        if (!bonusDue) ClaimTodaysBonus(host.Store, host.Device.UtcNow);
        store?.Invoke(host.Store);
        before?.Invoke(host);
    }

    /// <summary>Marks the daily bonus of that day as claimed.</summary>
    public static void ClaimTodaysBonus(ProgressStore s, DateTime utc)
    {
        s.Write("TotalDays", DailyBonusScript.DayNumber(utc));
        s.Write("DifferentDate", 0);
        s.Write("Previousvalue", 1);
        s.Write("CurrentDayCount", 1);
    }

    public GameHost Boot(string scene)
    {
        host.Boot(scene);
        Frames(2);
        return host;
    }

    public string Scene => host.Scenes.CurrentScene().Name;
    public ProgressStore Store => host.Store;

    public void Frames(int n) => host.RunFrames(n);
    public void Seconds(float s) => host.RunFrames((int)MathF.Ceiling(s * 60f) + 1);

    public Entity Find(string name)
    {
        foreach (var g in AllObjects()) if (g.Name == name) return g;
        throw new InvalidOperationException($"no object '{name}' in {Scene}");
    }

    public IEnumerable<Entity> AllObjects()
    {
        foreach (var root in host.Scenes.CurrentScene().Roots)
            foreach (var g in Walk(root)) yield return g;
    }

    static IEnumerable<Entity> Walk(Transform t)
    {
        yield return t.Entity;
        foreach (var c in t.Children) foreach (var g in Walk(c)) yield return g;
    }

    public T Get<T>() where T : class => host.World.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene}");

    public static Vector2 Centre(ScreenImage i) => i.GetScreenRect().Center;

    /// <summary>Press on one frame, release on the next.</summary>
    public void Tap(Vector2 p)
    {
        input.Next(s => s.PointerDown(p));
        host.RunFrame();
        input.Next(s => s.PointerUp());
        host.RunFrame();
    }

    public void Tap(ScreenImage i) => Tap(Centre(i));
    public void Tap(string imageObject) => Tap(Find(imageObject).Get<ScreenImage>()!);

    /// <summary>A click on a UI toolkit button (or any UI object) by its object name.</summary>
    public void TapUI(string objectName) => Tap(Find(objectName).Get<UiRect>()!.GetScreenRect().Center);

    public void Press(Key k)
    {
        input.Next(s => s.KeyDown(k));
        host.RunFrame();
        input.Next(s => s.KeyUp(k));
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();
}
