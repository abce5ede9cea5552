/*
 * Builds a one-scene host holding only what a launch touches: the level controller, a screen
 * button, a ball template, a gun clip and a muzzle. The constructor wires them together and runs
 * one frame; a test then calls Press to script a touch and run its frames, and reads Balls, GM or
 * the launched body.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tests.Level;

/// <summary>A bare level controller, a fire button and a <see cref="Shooting"/> launcher whose
/// projectile is a plain weightless ball, so the launch can be measured.</summary>
internal sealed class ShootingRig
{
    public readonly GameHost Host;
    public readonly ScriptedInput Input = new();
    public Shooting Launcher = null!;
    public GameManager GM = null!;
    public ClipPlayer GunAnim = null!;
    /// <summary>
    /// OnButton is the centre of the button's rectangle, x 1000 to 1200 and y 50 to 250; OffButton
    /// lies outside it.
    /// </summary>
    public static readonly Vector2 OnButton = new(1100, 150), OffButton = new(300, 300);

    public ShootingRig(int bullets)
    {
        Host = TestHost.Single(s =>
        {
            GM = s.Create("GameManager").Add<GameManager>(g =>
            {
                g.Tgcount = 5; g.btscount = bullets; g.time = 60 * 60;
                g.bullets = Enumerable.Repeat(bullets, 10).ToArray();
            });
            var button = s.Create("FireButton");
            button.Transform.LocalScale = Vector3.Zero;
            var img = button.Add<ScreenImage>(i => i.PixelRect = new Rect(1000, 50, 200, 200));

            var ball = s.CreateTemplate("Ball");
            ball.Add<SphereCollider>(c => c.Radius = 0.05f);
            ball.Add<Body>(r => { r.Mass = 10f; r.UsesGravity = false; });

            var gun = s.Create("Gun");
            GunAnim = gun.Add<ClipPlayer>(a => { a.PlayOnCreate = false; a.AddClip(new MotionClip("shoot").Position("", (0f, Vector3.Zero), (0.3f, Vector3.UnitZ))); });
            var muzzle = s.Create("Muzzle");
            muzzle.Transform.Position = new Vector3(0, 50, 0);
            muzzle.Transform.Angles = new Vector3(0, 90, 0); // forward is +x
            Launcher = s.Create("Launcher").Add<Shooting>(l => { l.projectile = ball; l.barrelEnd = muzzle.Transform; l.button = img; l.gun = gun; });
        }, Input);
        Host.RunFrame();
    }

    /// <summary>
    /// A launched copy is named "Ball(Clone)", so the template "Ball" is not counted.
    /// </summary>
    public int Balls => Host.World.AllActive().Count(g => g.Name == "Ball(Clone)");

    public void Press(Vector2 at, int holdFrames = 1)
    {
        // The press lands on the next frame and the release holdFrames later; running holdFrames +
        // 2 frames covers both and one frame after the release.
        var f = Host.GameTime.FrameNumber + 1;
        Input.At(f, s => s.PointerDown(at)).At(f + holdFrames, s => s.PointerUp());
        Host.RunFrames(holdFrames + 2);
    }
}
