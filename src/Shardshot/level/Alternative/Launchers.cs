using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Fires physical <see cref="Bullet"/> projectiles from the muzzle when a press begins on the
/// fire button, spending the level's bullets like the main controller does.</summary>
public sealed class Shooting : Behaviour
{
    /// <summary>The projectile template: a <see cref="Bullet"/> with a rigid body.</summary>
    public Entity? projectile;
    public Transform? barrelEnd;
    /// <summary>The fire button; only its screen rectangle is used.</summary>
    public ScreenImage? button;
    /// <summary>Plays "shoot" on every press on the button.</summary>
    public Entity? gun;

    public const float LaunchForce = 20000f;

    Entity? _gameManager;

    public override void OnCreate() => _gameManager = Find("GameManager");

    public override void OnFrame()
    {
        if (!Input.PointerPressed(0) || Input.FingerCount == 0) return;
        // Every finger on the button fires when a new press begins, the resting ones included.
        var touches = Input.Fingers;
        for (var i = 0; i < touches.Count; i++)
        {
            if (button == null || !button.HitTest(touches[i].Position)) continue;
            LevelMotion.PlayClip(gun, "shoot");
            if (GameManager.bulletcount < 1 || GameTime.Scale != 1f) continue;
            var copy = Spawn.At(projectile, barrelEnd);
            if (copy != null) copy.Get<Body>()?.Push(barrelEnd!.Forward * LaunchForce, PushMode.Force);
            CallLater(nameof(Check), 0f);
        }
    }

    /// <summary>Spends the shot, then runs the level's completion test at once.</summary>
    public void Check()
    {
        GameManager.instance?.ReduceBullets();
        if (!Exists(_gameManager)) _gameManager = Find("GameManager");
        if (Exists(_gameManager)) _gameManager!.CallByName("Check", null, false);
    }
}

/// <summary>Lobs a projectile from the muzzle on the primary fire input, with no bullet accounting.</summary>
public sealed class rotate : Behaviour
{
    public Entity? projectile;
    public Transform? barrelEnd;
    /// <summary>Mass and drag of the body each copy is given (a fresh body's by default).</summary>
    public float bodyMass = 1f, bodyDrag;

    public const float ForwardForce = 2000f, UpForce = 500f;

    public override void OnFrame()
    {
        if (!Input.ActionPressed(InputAction.Fire)) return;
        var copy = Spawn.At(projectile, barrelEnd);
        if (copy == null) return;
        // A copy that already carries a body keeps it: two bodies on one object would fight.
        var body = copy.Get<Body>();
        if (body == null)
        {
            body = copy.Add<Body>();
            body.Mass = bodyMass;
            body.Damping = bodyDrag;
        }
        body.Push(barrelEnd!.Forward * ForwardForce + barrelEnd.Up * UpForce, PushMode.Force);
    }
}

/// <summary>A tap on its object drops a ball with a rigid body at (0, 0, −5) and pushes it up and forward.</summary>
public sealed class testing : Behaviour
{
    public static readonly Vector3 BallAt = new(0f, 0f, -5f);
    public static readonly Vector3 Push = new(0f, 300f, 300f);

    static Mesh? _ball;

    public override void OnTapped()
    {
        var ball = Entity.Create("Sphere");
        ball.Transform.Position = BallAt;
        ball.Add<MeshVisual>(r =>
        {
            r.Mesh = _ball ??= MeshFactory.Sphere(0.5f, 18, 12);
            r.Material = new Material(Color.FromHex("#F2F2F2")) { Name = "ball", Glossiness = 0.4f, Specular = 0.3f };
        });
        ball.Add<SphereCollider>(c => c.Radius = 0.5f);
        ball.Add<Body>().Push(Push, PushMode.Force);
    }
}
