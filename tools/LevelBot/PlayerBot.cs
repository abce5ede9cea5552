using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>Plays a running level like a good human player, through the player's own input: one
/// finger drags the view on the touch pad, another presses the fire button. It turns at a human
/// pace, rests the crosshair on a target for a few frames before pressing, notices a target only a
/// moment after it shows, and aims only at what the camera draws: targets in view or found by turning
/// within the view limits. It leads moving targets by the velocity it has watched them move with.
/// Call <see cref="Step"/> once per frame; it schedules the next frame's input and runs that frame.</summary>
public sealed class PlayerBot
{
    const float Dt = 1f / 60f;
    const int FireFinger = 1;

    readonly GameHost _host;
    readonly ScriptedInput _input;
    readonly BotPace _pace;
    readonly Random _rng;
    readonly Sight _sight;
    readonly Dictionary<Entity, Known> _known = new();
    readonly List<Entity> _scratch = new();
    readonly List<Entity> _gone = new();
    readonly int _latency, _reaction;

    // the hands
    bool _dragDown;
    Vector2 _dragAt;
    bool _fireHeld;
    Rect _pad, _fire;
    int _layoutFrame = -1_000_000;

    // what the bot is doing
    Known? _target;
    int _aimSince, _held, _settleNeeded, _afterShot;
    Vector3 _jitter;
    (float yaw, float pitch)[] _scan = Array.Empty<(float, float)>();
    int _scanNext, _dwell;
    float _minYaw = -85f, _maxYaw = 85f;
    bool _started;
    int _firstFrame;

    // the shot in flight
    Known? _shotAt;
    bool _shotMoving;
    string _shotRoot = "";
    int _tgBefore, _bulletsBefore, _scoreBefore;

    public BotStats Stats { get; } = new();
    /// <summary>What the bot did, for watching a play: frame and words.</summary>
    public List<(int frame, string what)> Log { get; } = new();
    public bool KeepLog { get; set; }
    /// <summary>The length of a frame handed to the host (null: the host's own; a window passes 1/60 s).</summary>
    public float? FrameSeconds { get; set; }

    public PlayerBot(GameHost host, ScriptedInput input, BotPace? pace = null, int seed = 1)
    {
        _host = host;
        _input = input;
        _pace = pace ?? BotPace.Human;
        _rng = new Random(seed);
        _sight = new Sight(host);
        _latency = Math.Max(0, (int)MathF.Round(_pace.LatencySeconds / Dt));
        _reaction = Math.Max(0, (int)MathF.Round(_pace.ReactionSeconds / Dt));
    }

    int Now => _host.GameTime.FrameNumber;

    /// <summary>Looks, decides, sets the fingers for the next frame and runs it.</summary>
    public void Step()
    {
        using (_host.Enter())
        {
            var cam = Camera.Main;
            var gm = GameManager.instance;
            if (cam != null && gm != null && !gm.IsRemoved)
            {
                if (!_started) Begin(cam);
                ReadLayout();
                Look(cam);
                Act(cam, gm);
            }
        }
        _host.RunFrame(FrameSeconds);
    }

    // ---------- setting out ----------

    void Begin(Camera cam)
    {
        _started = true;
        _firstFrame = Now;
        var look = _host.World.FindFirst<SmoothMouseLook>();
        if (look != null) { _minYaw = look.minimumY; _maxYaw = look.maximumY; _sight.Crosshair = look.t1; }
        var (yaw0, pitch0) = Angles(cam.Transform.Forward);
        // the view's half width in degrees: scan stops so that together they cover the turn range
        var aspect = _host.Screen.Height == 0 ? 1f : _host.Screen.Width / (float)_host.Screen.Height;
        var half = MathF.Atan(MathF.Tan(cam.FieldOfView * 0.5f * GameMath.RadiansPerDegree) * aspect) * GameMath.DegreesPerRadian;
        var lo = _minYaw + half - 6f;
        var hi = MathF.Max(lo, _maxYaw - half + 6f);
        var stops = Math.Max(1, (int)MathF.Ceiling((hi - lo) / (half * 1.5f)) + 1);
        var yaws = Enumerable.Range(0, stops).Select(i => stops == 1 ? (lo + hi) / 2 : lo + (hi - lo) * i / (stops - 1)).ToList();
        // the nearer end first, sweeping across to the other; then back again higher up (drops, high perches)
        if (MathF.Abs(yaw0 - yaws[^1]) < MathF.Abs(yaw0 - yaws[0])) yaws.Reverse();
        var list = yaws.Select(y => (y, pitch0)).ToList();
        list.AddRange(yaws.AsEnumerable().Reverse().Select(y => (y, pitch0 - 20f)));
        _scan = list.ToArray();
        _scanNext = 0;
    }

    /// <summary>The fire button and the drag pad, found by name on the screen (the HUD may move).</summary>
    void ReadLayout()
    {
        if (Now - _layoutFrame < 30 && Now >= _layoutFrame) return;
        _layoutFrame = Now;
        var s = _host.Screen;
        var fire = _host.World.Find("shoot-button")?.Get<ScreenImage>();
        _fire = fire != null && fire.IsShown ? fire.GetScreenRect() : default;
        var pad = _host.World.Find("touchpad")?.Get<ScreenImage>();
        _pad = pad != null && pad.IsShown ? pad.GetScreenRect() : new Rect(0, 0, s.Width * 0.5f, s.Height);
    }

    // ---------- the eyes ----------

    void Look(Camera cam)
    {
        _scratch.Clear();
        _host.World.CollectActiveObjects(_scratch);
        foreach (var k in _known.Values) k.SeenNow = false;
        foreach (var e in _scratch)
        {
            if (!(HitRules.IsTarget(e.Tag) || e.Tag == HitRules.Box)) continue;
            var box = e.Get<BoxCollider>();
            if (box == null || !box.Enabled) continue;
            if (!_sight.Sees(cam, e, box, out var point)) continue;
            if (!_known.TryGetValue(e, out var k))
            {
                k = new Known(e, box, Now);
                _known[e] = k;
            }
            k.Record(Now, e.Transform.PointToWorld(box.Center), point);
        }
        _gone.Clear();
        foreach (var (e, k) in _known)
        {
            // a bottle that shatters in view is seen to go; one that is carried off stays in mind for a moment
            if (e.IsRemoved || !e.IsLive || e.Tag != k.Tag) _gone.Add(e);
            else if (k.Moving && Now - k.LastSeen > 90) _gone.Add(e);
        }
        foreach (var e in _gone) _known.Remove(e);
    }

    // ---------- the hands ----------

    void Act(Camera cam, GameManager gm)
    {
        var next = Now + 1;
        if (_fireHeld)
        {
            _input.At(next, s => s.FingerUp(FireFinger));
            _fireHeld = false;
        }
        if (_afterShot > 0)
        {
            if (--_afterShot == 0) Judge(gm);
            HoldStill(next);
            return;
        }

        var bullets = ShownNumber(gm.BulletText, gm.btscount);
        var left = ShownNumber(gm.TargetText, gm.Tgcount);
        if (left <= 0 || (gm.WatchVideo != null && gm.WatchVideo.Enabled)) { HoldStill(next); return; }

        if (_target != null && !StillWorthIt(_target)) Drop();
        if (_target == null) Choose(cam, bullets, left);

        float ey, ep;
        if (_target != null)
        {
            var eye = cam.Transform.Position;
            var aim = Predict(_target, 2) + _jitter;
            (ey, ep) = Needed(cam, aim);
            var now = Predict(_target, 1) + _jitter;
            var (cy, cp) = Needed(cam, now);
            var err = MathF.Sqrt(cy * cy + cp * cp);
            var tol = Tolerance(_target, Vector3.Distance(eye, now));
            if (_target.SeenNow && err <= tol && bullets > 0)
            {
                if (++_held >= _settleNeeded && _fire.Width > 0)
                {
                    Fire(next, gm);
                    return;
                }
            }
            else _held = 0;
        }
        else
        {
            if (_scan.Length == 0) { HoldStill(next); return; }
            // a target that has just come into view stops the sweep until it is noticed
            if (_known.Values.Any(k => k.SeenNow && Now - k.FirstSeen < _reaction)) { HoldStill(next); return; }
            var (yaw, pitch) = _scan[_scanNext % _scan.Length];
            var (fy, fp) = Angles(cam.Transform.Forward);
            ey = GameMath.WrapAngle180(GameMath.Clamp(yaw, _minYaw, _maxYaw) - fy);
            ep = pitch - fp;
            if (MathF.Abs(ey) < 0.5f && MathF.Abs(ep) < 0.5f)
            {
                if (++_dwell > 12) { _dwell = 0; _scanNext++; }
            }
        }
        Turn(next, ey, ep);
    }

    /// <summary>How many degrees the view must turn (yaw right, pitch down) to put a point under the
    /// crosshair, with the yaw kept within the view's limits.</summary>
    (float yaw, float pitch) Needed(Camera cam, Vector3 point)
    {
        var (fy, fp) = Angles(cam.Transform.Forward);
        var (ty, tp) = Angles(point - cam.Transform.Position);
        ty = GameMath.Clamp(GameMath.WrapAngle180(ty), _minYaw, _maxYaw);
        return (GameMath.WrapAngle180(ty - fy), tp - fp);
    }

    bool Reachable(Camera cam, Vector3 point)
    {
        var (ty, _) = Angles(point - cam.Transform.Position);
        ty = GameMath.WrapAngle180(ty);
        return ty >= _minYaw - 0.05f && ty <= _maxYaw + 0.05f;
    }

    /// <summary>Moves the dragging finger so the view turns by (yaw, pitch) degrees this frame, at most
    /// the pace's turn rate; lifts and puts it down again near the pad's middle when it runs out of pad.</summary>
    void Turn(int frame, float yaw, float pitch)
    {
        var max = _pace.DegreesPerSecond * Dt;
        var m = MathF.Sqrt(yaw * yaw + pitch * pitch);
        if (m < 1e-4f) { HoldStill(frame); return; }
        if (m > max) { yaw *= max / m; pitch *= max / m; m = max; }
        var anchor = Anchor();
        if (!_dragDown)
        {
            _dragDown = true;
            _dragAt = anchor;
            var at = anchor;
            _input.At(frame, s => s.PointerDown(at));
            return;
        }
        var delta = new Vector2(yaw / SmoothMouseLook.DragFactor, -pitch / SmoothMouseLook.DragFactor);
        var to = _dragAt + delta;
        var inner = Inset(_pad, 12f);
        if (!inner.Contains(to) || (_fire.Width > 0 && _fire.Contains(to)))
        {
            _dragDown = false;
            _input.At(frame, s => s.PointerUp());
            return;
        }
        _dragAt = to;
        _input.At(frame, s => s.PointerMove(to));
        Stats.Turned(m);
    }

    void HoldStill(int frame)
    {
        // the finger rests where it is: a finger that holds still stops the turn at once
        if (_dragDown) { var at = _dragAt; _input.At(frame, s => s.PointerMove(at)); }
    }

    Vector2 Anchor()
    {
        var c = _pad.Center;
        if (_fire.Width > 0 && _fire.Contains(c)) c = new Vector2(_pad.Left + _pad.Width * 0.3f, _pad.Bottom + _pad.Height * 0.5f);
        return c;
    }

    static Rect Inset(Rect r, float by) => new(r.Left + by, r.Bottom + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    void Fire(int frame, GameManager gm)
    {
        var at = _fire.Center;
        HoldStill(frame);
        _input.At(frame, s => s.FingerDown(FireFinger, at));
        _fireHeld = true;
        _afterShot = 1 + _pace.AfterShotFrames;
        _shotAt = _target;
        _shotMoving = _target?.Moving ?? false;
        _shotRoot = _target?.Entity.Transform.Root.Entity.Name ?? "";
        _tgBefore = gm.Tgcount;
        _bulletsBefore = gm.btscount;
        _scoreBefore = GameManager.score;
        Stats.Shots++;
        if (Stats.FirstShotFrame < 0) Stats.FirstShotFrame = Now + 1 - _firstFrame;
        _held = 0;
    }

    /// <summary>What the last shot did, read off the counters the HUD shows.</summary>
    void Judge(GameManager gm)
    {
        var broke = gm.Tgcount < _tgBefore;
        var box = !broke && gm.btscount > _bulletsBefore - 1;
        var gold = broke && GameManager.score - _scoreBefore >= 30;
        string what;
        if (broke)
        {
            Stats.Breaks++;
            if (gold) Stats.Golds++;
            var mine = _shotAt != null && (_shotAt.Entity.IsRemoved || _shotAt.Entity.Tag != _shotAt.Tag);
            if (mine && _shotMoving)
            {
                Stats.MovingBreaks++;
                Stats.MovingRoots.Add(_shotRoot);
            }
            what = (gold ? "gold" : _shotMoving ? "moving bottle" : "bottle") + " broken";
        }
        else if (box) { Stats.Boxes++; what = "box hit"; }
        else
        {
            Stats.Misses++;
            what = "missed";
            if (_shotAt != null && ++_shotAt.Misses >= (_shotAt.Moving ? _pace.MissesBeforeGivingUp : _pace.MissesBeforeGivingUp + 1))
            {
                _shotAt.IgnoreUntil = Now + (int)(_pace.GiveUpSeconds / Dt);
                _shotAt.Misses = 0;
            }
        }
        if (KeepLog) Log.Add((Now, what));
        if (_shotAt != null && (!broke || (_shotAt.Entity.IsRemoved || _shotAt.Entity.Tag != _shotAt.Tag))) Drop();
        _jitter = Vector3.Zero; // aim at the middle after a miss
        _shotAt = null;
    }

    // ---------- choosing what to shoot ----------

    bool StillWorthIt(Known k)
    {
        if (!_known.ContainsKey(k.Entity)) return false;
        if (Now - _aimSince > _pace.LongestAimSeconds / Dt) { k.IgnoreUntil = Now + (int)(_pace.GiveUpSeconds / Dt); return false; }
        if (k.Moving && Now - k.LastSeen > 30) return false;
        return true;
    }

    void Drop() { _target = null; _held = 0; }

    void Choose(Camera cam, int bullets, int left)
    {
        var eye = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        Known? best = null;
        var bestCost = float.MaxValue;
        var bestTurn = 0f;
        var tight = bullets - left <= 1;
        foreach (var k in _known.Values)
        {
            if (Now - k.FirstSeen < _reaction || Now < k.IgnoreUntil) continue;
            if (k.Moving && Now - k.LastSeen > 20) continue;
            // where it will be once the turn is made (twice round: the turn time depends on the place)
            var at = Predict(k, 2);
            var turn = 0f;
            for (var i = 0; i < 2; i++)
            {
                turn = Angle(forward, at - eye);
                at = Predict(k, 2 + (int)(turn / _pace.DegreesPerSecond / Dt));
            }
            if (!Reachable(cam, at)) continue;
            var seconds = turn / _pace.DegreesPerSecond + Settle(k, turn, Vector3.Distance(eye, at)) * Dt;
            if (k.Tag == HitRules.Special) seconds -= 1.0f;
            else if (k.Tag == HitRules.Box) seconds += tight ? -1.0f : 0.1f;
            if (k.Moving) seconds += 0.1f;
            if (seconds < bestCost) { bestCost = seconds; best = k; bestTurn = turn; }
        }
        if (best == null) return;
        _target = best;
        _aimSince = Now;
        _held = 0;
        _settleNeeded = Settle(best, bestTurn, Vector3.Distance(eye, best.Centre));
        var up = Vector3.UnitY * (float)(_rng.NextDouble() * 2 - 1) * _pace.AimSpread * best.HalfHeight;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, best.Centre - eye)) * (float)(_rng.NextDouble() * 2 - 1) * _pace.AimSpread * best.HalfWidth;
        _jitter = float.IsFinite(right.X) ? up + right : up;
        if (KeepLog) Log.Add((Now, $"aims at {(best.Moving ? "moving " : "")}{best.Tag} {bestTurn:0}° away"));
    }

    /// <summary>Frames the crosshair rests on a target before the press: a few, and more the farther
    /// the turn was and the smaller the target looks (the fine end of an aim).</summary>
    int Settle(Known k, float turnDegrees, float distance)
    {
        var size = 2f * MathF.Atan(MathF.Min(k.HalfWidth, k.HalfHeight) / MathF.Max(distance, 0.1f)) * GameMath.DegreesPerRadian;
        var bits = MathF.Log2(1f + turnDegrees / MathF.Max(size, 0.01f));
        return _pace.SettleFrames + (int)MathF.Ceiling(_pace.SettleFramesPerBit * bits);
    }

    /// <summary>Degrees the crosshair may be off the aim point and still be on the target.</summary>
    static float Tolerance(Known k, float distance) =>
        MathF.Max(0.01f, 0.45f * MathF.Atan(MathF.Min(k.HalfWidth, k.HalfHeight) / MathF.Max(distance, 0.1f)) * GameMath.DegreesPerRadian);

    /// <summary>Where the target's seen point will be <paramref name="ahead"/> frames from now, from
    /// what the eye reported <see cref="BotPace.LatencySeconds"/> ago and the velocity it showed then.</summary>
    Vector3 Predict(Known k, int ahead)
    {
        var (pos, vel, frame) = k.Perceived(Now - _latency);
        var t = (Now - frame + ahead) * Dt;
        return pos + vel * MathF.Min(t, 1.5f);
    }

    static float Angle(Vector3 a, Vector3 b)
    {
        var la = a.Length(); var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        return MathF.Acos(GameMath.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * GameMath.DegreesPerRadian;
    }

    /// <summary>Heading (degrees right of +z) and pitch (degrees down) of a direction.</summary>
    public static (float yaw, float pitch) Angles(Vector3 d)
    {
        var h = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return (MathF.Atan2(d.X, d.Z) * GameMath.DegreesPerRadian, -MathF.Atan2(d.Y, h) * GameMath.DegreesPerRadian);
    }

    /// <summary>A number shown on the HUD, or the counter behind it when the label cannot be read.</summary>
    static int ShownNumber(ScreenText? label, int fallback)
    {
        if (label == null || label.IsRemoved) return fallback;
        var s = label.Text;
        var i = 0; var neg = false; var n = 0; var any = false;
        while (i < s.Length && !char.IsAsciiDigit(s[i]) && s[i] != '-') i++;
        if (i < s.Length && s[i] == '-') { neg = true; i++; }
        for (; i < s.Length && char.IsAsciiDigit(s[i]); i++) { n = n * 10 + (s[i] - '0'); any = true; }
        return any ? (neg ? -n : n) : fallback;
    }

    /// <summary>A target the bot has seen: where it was seen, frame by frame, and how big it is.</summary>
    sealed class Known
    {
        const int Keep = 24;
        readonly Vector3[] _at = new Vector3[Keep];
        readonly int[] _frame = new int[Keep];
        int _count, _head;

        public readonly Entity Entity;
        public readonly string Tag;
        public readonly float HalfWidth, HalfHeight;
        public readonly int FirstSeen;
        public int LastSeen;
        public bool SeenNow;
        public Vector3 Centre;
        Vector3 _offset;
        public int Misses, IgnoreUntil;
        public bool Moving;

        public Known(Entity e, BoxCollider box, int frame)
        {
            Entity = e;
            Tag = e.Tag;
            var s = e.Transform.WorldScale;
            HalfWidth = MathF.Abs(box.Size.X * s.X) * 0.5f;
            HalfHeight = MathF.Abs(box.Size.Y * s.Y) * 0.5f;
            FirstSeen = frame;
            LastSeen = frame;
        }

        public void Record(int frame, Vector3 centre, Vector3 seenPoint)
        {
            SeenNow = true;
            LastSeen = frame;
            Centre = centre;
            _offset = seenPoint - centre;
            _at[_head] = centre;
            _frame[_head] = frame;
            _head = (_head + 1) % Keep;
            if (_count < Keep) _count++;
            var (_, v, _) = Perceived(frame);
            Moving = v.LengthSquared() > 0.3f * 0.3f;
        }

        /// <summary>The latest sighting no newer than <paramref name="frame"/> (the oldest if all are
        /// newer), with the velocity over the sightings just before it.</summary>
        public (Vector3 pos, Vector3 vel, int frame) Perceived(int frame)
        {
            if (_count == 0) return (Centre + _offset, Vector3.Zero, frame);
            int pick = -1;
            for (var i = 0; i < _count; i++)
            {
                var j = (_head - 1 - i + Keep * 2) % Keep;
                pick = j;
                if (_frame[j] <= frame) break;
            }
            var f = _frame[pick];
            var vel = Vector3.Zero;
            for (var i = 0; i < _count; i++)
            {
                var j = (_head - 1 - i + Keep * 2) % Keep;
                if (_frame[j] <= f - 4)
                {
                    if (f - _frame[j] <= 12) vel = (_at[pick] - _at[j]) / ((f - _frame[j]) * Dt);
                    break;
                }
            }
            return (_at[pick] + _offset, vel, f);
        }
    }
}

/// <summary>What the bot did in one play.</summary>
public sealed class BotStats
{
    public int Shots, Misses, Breaks, MovingBreaks, Golds, Boxes;
    /// <summary>Frames from the bot's first look to its first press.</summary>
    public int FirstShotFrame = -1;
    /// <summary>The top object of each moving target broken (its carrier, or the thrown bottle itself).</summary>
    public List<string> MovingRoots { get; } = new();
    /// <summary>The largest turn in one frame, in degrees.</summary>
    public float FastestTurn;
    public void Turned(float degrees) { if (degrees > FastestTurn) FastestTurn = degrees; }
}
