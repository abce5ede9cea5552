using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tests.Level;

/// <summary>A headless game booted straight into a level scene, with scripted input.</summary>
internal sealed class LevelFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly ScriptedInput Input;

    public const string TestLevel = "TestLevel";

    public LevelFixture(string scene = "Level1", int width = 1280, int height = 800, Action<GameHost>? before = null,
        Action<ProgressStore>? store = null, LevelData? data = null, bool runFirstFrame = true, string dataScene = TestLevel)
    {
        Input = new ScriptedInput();
        var list = SceneCatalog.Create();
        if (data != null) { list.Add(dataScene, s => LevelKit.Build(s, data)); scene = dataScene; }
        Host = new GameHost(list, HostOptions.Headless() with
        {
            ResetStatics = ShardshotGame.ResetStatics,
            Input = Input,
            RethrowFaults = true,
            ScreenWidth = width,
            ScreenHeight = height,
            RandomSeed = 7,
            Clock = new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)),
            OpenLink = _ => true,
        });
        before?.Invoke(Host);
        store?.Invoke(Host.Store);
        Host.Boot(scene);
        if (runFirstFrame) Host.RunFrame(); // before-first-frame calls, then the first frame's updates
    }

    public GameManager GM => GameManager.instance!;
    public SmoothMouseLook Look => Find("Player").Get<SmoothMouseLook>()!;

    public Entity Find(string name)
    {
        using var _ = Host.Enter();
        return Host.World.Find(name) ?? throw new InvalidOperationException($"no '{name}'");
    }

    public string Label(string name) => Find(name).Get<ScreenText>()!.Text;

    public Vector2 FireButtonCentre => Find("shoot-button").Get<ScreenImage>()!.GetScreenRect().Center;

    /// <summary>Touches the fire button on the next frame and lifts the finger on the one after.</summary>
    public void Fire()
    {
        var at = FireButtonCentre;
        var f = Host.GameTime.FrameNumber + 1;
        Input.At(f, s => s.PointerDown(at)).At(f + 1, s => s.PointerUp());
        Host.RunFrames(2);
    }

    /// <summary>Turns the view so the centre ray passes through a world point, by dragging on the pad.</summary>
    public void AimAt(Vector3 world)
    {
        var look = Look;
        var eye = Find("Main Camera").Transform.Position;
        var d = world - eye;
        var yaw = MathF.Atan2(d.X, d.Z) * GameMath.DegreesPerRadian;
        var pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * GameMath.DegreesPerRadian;
        var dx = (yaw - look.rotationY) / SmoothMouseLook.DragFactor;
        var dy = -(GameMath.WrapAngle180(pitch - look.rotationX)) / SmoothMouseLook.DragFactor;
        // one step: press, move once (the pending change applies that frame), hold still, lift
        var start = new Vector2(300, 300);
        var f = Host.GameTime.FrameNumber + 1;
        Input.At(f, s => s.PointerDown(start))
             .At(f + 1, s => s.PointerMove(start + new Vector2(dx, dy)))
             .At(f + 2, s => s.PointerUp());
        Host.RunFrames(3);
    }

    /// <summary>A small level: the given things in a row 6 m ahead at eye height, and a wall behind them.</summary>
    public static LevelData Small(int bullets, int seconds, params Thing[] things) => new()
    {
        Number = 99,
        Spot = Spots.BackyardFence,
        Place = "Test",
        Bullets = bullets,
        Seconds = seconds,
        Things = things.Select((t, i) => new Placed(t, new Vector3(-1.5f + i * 1f, 1.2f, 6f))).ToArray(),
    };

    /// <summary>Where a placed thing's middle is (for aiming).</summary>
    public static Vector3 MiddleOf(Placed p) => p.At + new Vector3(0, p.Thing == Thing.AmmoBox ? 0.15f : 0.12f, 0);

    public void Dispose() => Host.Dispose();
}
