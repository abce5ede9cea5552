using System.Numerics;
using Shardshot;
using Shardshot.Platform;

namespace Shardshot.Tools;

/// <summary>The primary pointer, moved by a bench without allocating (scripted input schedules closures).</summary>
sealed class BenchInput : IInputSource
{
    public bool Down;
    public Vector2 At;
    public void Poll(InputState state, int frame) { state.Buttons[0] = Down; state.PointerPosition = At; }
}

/// <summary>What a bench frame was doing.</summary>
enum PlayKind { Loading, Waiting, Steady, Aim, Shot }

/// <summary>Plays a level with the mouse as a player would, one frame at a time: waits out the opening
/// card, drags the view slowly to and fro, then aims at a target with one drag and fires, again and
/// again; when the level ends it is loaded afresh. Call <see cref="Next"/> before each frame.</summary>
sealed class BenchPlayer
{
    readonly GameHost _host;
    readonly BenchInput _input;
    readonly string _scene;
    readonly int _waitFrames, _dragFrames;
    readonly Vector2 _p = new(300, 300);
    int _phase, _t, _shotIndex;
    Vector2 _aimBy;

    public int Shots { get; private set; }
    public int Hits { get; private set; }
    public int Loads { get; private set; }
    int _score, _bullets;

    public BenchPlayer(GameHost host, BenchInput input, string scene, int waitFrames = 200, int dragFrames = 60)
    {
        _host = host; _input = input; _scene = scene; _waitFrames = waitFrames; _dragFrames = dragFrames;
    }

    public static List<Vector3> Targets(GameHost host)
    {
        using var _ = host.Enter();
        return host.World.AllActive().Where(g => HitRules.IsTarget(g.Tag) || g.Tag == HitRules.Box)
            .Select(g => g.Transform.Position + new Vector3(0, g.Tag == HitRules.Box ? 0.15f : 0.2f, 0)).ToList();
    }

    /// <summary>The drag (game pixels) that turns the view from where it looks now to <paramref name="target"/>.</summary>
    public static Vector2 DragTowards(GameHost host, Vector3 target)
    {
        using var _ = host.Enter();
        var eye = host.World.Find("Main Camera")!.Transform.Position;
        var look = host.World.FindFirst<SmoothMouseLook>()!;
        var d = target - eye;
        var wantYaw = MathF.Atan2(d.X, d.Z) * GameMath.DegreesPerRadian;
        var wantPitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * GameMath.DegreesPerRadian;
        return new Vector2((wantYaw - look.rotationY) / SmoothMouseLook.DragFactor, -GameMath.WrapAngle180(wantPitch - look.rotationX) / SmoothMouseLook.DragFactor);
    }

    public static Vector2 FireButton(GameHost host)
    {
        using var _ = host.Enter();
        return host.World.Find("shoot-button")!.Get<ScreenImage>()!.GetScreenRect().Center;
    }

    bool InLevel { get { using var _ = _host.Enter(); return _host.Scenes.CurrentScene().Name == _scene; } }

    /// <summary>Sets the pointer for the coming frame and says what the frame does.</summary>
    public PlayKind Next()
    {
        if (_phase != 0 && !InLevel)
        {
            using (_host.Enter()) _host.Scenes.Load(_scene);
            _input.Down = false;
            _phase = 0; _t = 0; Loads++;
            return PlayKind.Loading;
        }
        _t++;
        switch (_phase)
        {
            case 0: // the load frame has run; the opening card
                _input.Down = false;
                if (_t >= _waitFrames) { _phase = 1; _t = 0; }
                return _t <= 5 && Loads > 0 ? PlayKind.Loading : PlayKind.Waiting;
            case 1: // a finger drags the view slowly left and back
                _input.Down = _t < _dragFrames;
                _input.At = _p + new Vector2(MathF.Sin(_t * 0.05f) * 120f, MathF.Cos(_t * 0.05f) * 30f) - new Vector2(0, 30f);
                if (_t >= _dragFrames) { _phase = 2; _t = 0; }
                return PlayKind.Steady;
            case 2: // aim: press, move by the drag to the target, release
                if (_t == 1)
                {
                    var targets = Targets(_host);
                    if (targets.Count == 0) { _phase = 1; _t = 0; return PlayKind.Steady; }
                    _aimBy = DragTowards(_host, targets[_shotIndex++ % targets.Count]);
                    _input.Down = true; _input.At = _p;
                }
                else if (_t == 2) _input.At = _p + _aimBy;
                else { _input.Down = false; _phase = 3; _t = 0; }
                return PlayKind.Aim;
            case 3: // fire, then let the break play out
                if (_t == 1)
                {
                    _score = GameManager.score; _bullets = GameManager.bulletcount;
                    _input.Down = true; _input.At = FireButton(_host); Shots++;
                    return PlayKind.Shot;
                }
                if (_t == 2 && (GameManager.score != _score || GameManager.bulletcount > _bullets)) Hits++;
                _input.Down = false;
                if (_t >= 20) { _phase = 1; _t = 0; }
                return PlayKind.Steady;
        }
        return PlayKind.Steady;
    }
}
