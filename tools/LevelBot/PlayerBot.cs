using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>Plays a running level like a human player, through the player's own input: one finger
/// drags the view on the touch pad, another presses the fire button. It sees only the picture the
/// renderer draws (<see cref="Sight"/>), a few times a second, turns at its profile's pace, notices a
/// target a moment after it shows, rests the crosshair on it before pressing, and leads moving targets
/// by the velocity it has watched them move with. What a shot did it reads off the HUD's labels.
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
    readonly Dictionary<Entity, Known> _known = new(ReferenceEqualityComparer.Instance);
    readonly List<Entity> _gone = new();
    readonly int _latency, _reaction;

    // the hands
    bool _dragDown;
    Vector2 _dragAt;
    bool _fireHeld;
    Rect _pad, _fire;
    int _layoutFrame = -1_000_000;

    // what the HUD shows
    ScreenText? _scoreLabel, _targetLabel, _bulletLabel;
    Entity? _offer;

    // what the bot is doing
    Known? _target;
    int _aimSince, _held, _settleNeeded, _afterShot, _offCentre;
    Vector3 _jitter;
    (float yaw, float pitch)[] _scan = Array.Empty<(float, float)>();
    int _scanNext, _dwell;
    float _minYaw = -85f, _maxYaw = 85f;
    bool _started;
    int _firstFrame, _lastLook = -1_000_000;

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
    /// <summary>Called after every look with what was seen, and whether the bot was looking for a
    /// target then (not aiming at one): for measuring what the picture shows.</summary>
    public Action<Sight, bool>? Looked { get; set; }
    /// <summary>Called when the bot first aims at a target, with what it saw of it then.</summary>
    public Action<Sighting>? FirstAim { get; set; }

    public PlayerBot(GameHost host, ScriptedInput input, BotPace? pace = null, int seed = 1)
    {
        _host = host;
        _input = input;
        _pace = pace ?? BotPace.Sharp;
        _rng = new Random(seed);
        _sight = new Sight(host);
        _latency = Math.Max(0, (int)MathF.Round(_pace.LatencySeconds / Dt));
        _reaction = Math.Max(0, (int)MathF.Round(_pace.ReactionSeconds / Dt));
    }

    int Now => _host.GameTime.FrameNumber;

    public Sight Sight => _sight;

    /// <summary>Looks, decides, sets the fingers for the next frame and runs it.</summary>
    public void Step()
    {
        using (_host.Enter())
        {
            var cam = Camera.Main;
            if (cam != null && FindHud())
            {
                if (!_started) Begin(cam);
                ReadLayout();
                if (Now - _lastLook >= _pace.EyeFrames || Now < _lastLook) Look(cam);
                Act(cam);
            }
        }
        _host.RunFrame(FrameSeconds);
    }

    /// <summary>The labels the HUD shows the counters on, and the continue offer, found by name.</summary>
    bool FindHud()
    {
        if (_targetLabel is { IsRemoved: false } && _bulletLabel is { IsRemoved: false }) return true;
        _scoreLabel = _host.World.Find("ScoreText")?.Get<ScreenText>();
        _targetLabel = _host.World.Find("TargetText")?.Get<ScreenText>();
        _bulletLabel = _host.World.Find("BulletText")?.Get<ScreenText>();
        _offer = _host.World.Find("GameManager")?.Transform.FindChild("WatchVideo")?.Entity;
        return _targetLabel != null && _bulletLabel != null;
    }

    // ---------- setting out ----------

    void Begin(Camera cam)
    {
        _started = true;
        _firstFrame = Now;
        var look = _host.World.FindFirst<SmoothMouseLook>();
        if (look != null) { _minYaw = look.minimumY; _maxYaw = look.maximumY; _sight.Crosshair = look.t1; }
        // the hit mark flashes round the crosshair: looked through like the crosshair itself
        if (_host.World.Find("HitMarker")?.Get<ScreenImage>() is { } mark) _sight.View.SeeThrough.Add(mark);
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
        _lastLook = Now;
        _sight.Look(cam);
        foreach (var k in _known.Values) k.SeenNow = false;
        foreach (var s in _sight.Seen)
        {
            if (!_known.TryGetValue(s.Target, out var k))
            {
                k = new Known(s, Now);
                _known[s.Target] = k;
            }
            k.Record(Now, s);
        }
        _gone.Clear();
        var w = _host.Screen.Width; var h = _host.Screen.Height;
        foreach (var (e, k) in _known)
        {
            if (k.SeenNow) continue;
            // where a still one was should be in view: if it is not there, it broke or something covers
            // it, and it is noticed afresh when it shows again; one that moved off stays in mind a moment
            var at = _sight.View.ToScreen(k.Centre);
            var inView = at.Z > 0.5f && at.X > 8 && at.Y > 8 && at.X < w - 8 && at.Y < h - 8 && !_sight.Covered(new Vector2(at.X, at.Y));
            if ((!k.Moving && inView) || Now - k.LastSeen > 90) _gone.Add(e);
        }
        foreach (var e in _gone) _known.Remove(e);
        Looked?.Invoke(_sight, _target == null);
    }

    // ---------- the hands ----------

    void Act(Camera cam)
    {
        var next = Now + 1;
        if (_fireHeld)
        {
            _input.At(next, s => s.FingerUp(FireFinger));
            _fireHeld = false;
        }
        if (_afterShot > 0)
        {
            if (--_afterShot == 0) Judge();
            HoldStill(next);
            return;
        }

        var bullets = Shown(_bulletLabel);
        var left = Shown(_targetLabel);
        if (left <= 0 || _offer is { IsLive: true }) { HoldStill(next); return; }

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
            if (KeepLog && (Now - _aimSince) % 40 == 39) Log.Add((Now, $"  aiming: {err:0.00}° off, {tol:0.00}° will do; {_target.Last?.Pixels} of about {_target.Last?.Footprint} pixels show; under the crosshair: {_sight.AtCentre?.Name ?? "-"}"));
            if (_target.SeenNow && err <= tol && bullets > 0)
            {
                // a careful player presses once the crosshair is seen on a still target
                var onIt = !_pace.WaitsForCrosshairOnTarget || _target.Moving || _sight.AtCentre == _target.Entity;
                // another bottle in front, right under the crosshair: that one first
                if (!onIt && _sight.AtCentre is { } inFront && _known.TryGetValue(inFront, out var front) && !front.Moving)
                {
                    _target = front;
                    _jitter = Vector3.Zero;
                    onIt = true;
                }
                if (!onIt && ++_offCentre > 8) { _jitter = Vector3.Zero; _held = 0; }
                // a sliver that the crosshair cannot be seen on: left for a while, others first
                if (!onIt && _offCentre > 30) { GiveUp(_target); Drop(); HoldStill(next); return; }
                if (!onIt && KeepLog && _offCentre % 30 == 1) Log.Add((Now, $"  not on it: under the crosshair {Named(_sight.View.IdAt(new Vector2(_host.Screen.Width / 2f, _host.Screen.Height / 2f)))}, {err:0.00}° off the aim at {_target.Centre}, {_target.Last?.Pixels} pixels show"));
                if (onIt && ++_held >= _settleNeeded && _fire.Width > 0)
                {
                    Fire(next);
                    return;
                }
            }
            // a frame off the mark (the picture flickers by a pixel) slows the rest down; it does not restart it
            else _held = Math.Max(0, _held - 2);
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
        anchor = new Vector2(MathF.Round(anchor.X), MathF.Round(anchor.Y));
        if (!_dragDown)
        {
            _dragDown = true;
            _dragAt = anchor;
            var at = anchor;
            _input.At(frame, s => s.PointerDown(at));
            return;
        }
        // a finger (a mouse) moves by whole pixels: a turn is made in steps of the drag factor
        var delta = new Vector2(yaw / SmoothMouseLook.DragFactor, -pitch / SmoothMouseLook.DragFactor);
        var to = new Vector2(MathF.Round(_dragAt.X + delta.X), MathF.Round(_dragAt.Y + delta.Y));
        if (to == _dragAt) { HoldStill(frame); return; }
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

    void Fire(int frame)
    {
        var at = _fire.Center;
        HoldStill(frame);
        _input.At(frame, s => s.FingerDown(FireFinger, at));
        _fireHeld = true;
        _afterShot = 1 + _pace.AfterShotFrames;
        _shotAt = _target;
        _shotMoving = _target?.Moving ?? false;
        _shotRoot = _target?.Entity.Transform.Root.Entity.Name ?? "";
        _tgBefore = Shown(_targetLabel);
        _bulletsBefore = Shown(_bulletLabel);
        _scoreBefore = Shown(_scoreLabel);
        Stats.Shots++;
        Measure();
        if (Stats.FirstShotFrame < 0) Stats.FirstShotFrame = Now + 1 - _firstFrame;
        _held = 0;
    }

    /// <summary>For the record only, never for a decision: whether the shot's ray meets what the picture
    /// shows under the crosshair. A shot stopped by something not drawn there, or one that breaks a
    /// target behind drawn scenery, is a fault of the level.</summary>
    void Measure()
    {
        var cam = Camera.Main!;
        var ray = cam.RayThrough(new Vector2(_host.Screen.Width / 2f, _host.Screen.Height / 2f));
        var met = _host.Physics.CastRay(ray, out var hit, SmoothMouseLook.RayLength) && hit.Collider != null ? hit.Collider.Entity : null;
        var metTarget = met != null && (HitRules.IsTarget(met.Tag) || met.Tag == HitRules.Box);
        var v = _sight.View;
        var shown = _sight.AtCentre;
        var depth = v.DistanceAtPixel(Math.Clamp((int)MathF.Round(v.Width * 0.5f), 0, v.Width - 1), Math.Clamp((int)MathF.Round(v.Height * 0.5f), 0, v.Height - 1));
        if (shown != null && !metTarget && met != null && hit.Distance < depth - 0.3f)
        {
            Stats.ShotsBlocked++;
            Stats.Mismatches.Add($"{shown.Name} shown, {met.Name} met at {hit.Distance:0.0} m");
        }
        else if (shown == null && metTarget && hit.Distance > depth + 0.3f)
        {
            Stats.ShotsThrough++;
            Stats.Mismatches.Add($"{met!.Name} met through what is drawn at {depth:0.0} m");
        }
        if (KeepLog) Log.Add((Now, $"  fires; the ray meets {(met == null ? "nothing" : $"{met.Name} at {hit.Distance:0.00} m")}; the picture shows {shown?.Name ?? "-"} at {depth:0.00} m"));
    }

    string Named(int id) => id == DrawnView.Sky ? "sky" : id == DrawnView.Picture ? "a screen picture" : _sight.View.Items[id].Visual.Entity.Name;

    /// <summary>What the last shot did, read off the labels the HUD shows.</summary>
    void Judge()
    {
        var broke = Shown(_targetLabel) < _tgBefore;
        var box = !broke && Shown(_bulletLabel) > _bulletsBefore - 1;
        var gold = broke && Shown(_scoreLabel) - _scoreBefore >= 30;
        string what;
        if (broke)
        {
            Stats.Breaks++;
            if (gold) Stats.Golds++;
            if (_shotMoving)
            {
                Stats.MovingBreaks++;
                Stats.MovingRoots.Add(_shotRoot);
            }
            what = (gold ? "gold" : _shotMoving ? "moving bottle" : "bottle") + " broken";
            // it shattered where the crosshair was: out of mind until something shows there again
            if (_shotAt != null) _known.Remove(_shotAt.Entity);
        }
        else if (box)
        {
            Stats.Boxes++;
            what = "box hit";
            if (_shotAt != null) _known.Remove(_shotAt.Entity);
        }
        else
        {
            Stats.Misses++;
            what = "missed";
            if (_shotAt != null && ++_shotAt.Misses >= (_shotAt.Moving ? _pace.MissesBeforeGivingUp : _pace.MissesBeforeGivingUp + 1))
            {
                GiveUp(_shotAt);
                _shotAt.Misses = 0;
            }
        }
        if (KeepLog) Log.Add((Now, what));
        Drop();
        _shotAt = null;
    }

    // ---------- choosing what to shoot ----------

    /// <summary>Leaves a target alone for a while, longer each time it is given up.</summary>
    void GiveUp(Known k)
    {
        k.GivenUp++;
        k.IgnoreUntil = Now + (int)(_pace.GiveUpSeconds * k.GivenUp / Dt);
    }

    bool StillWorthIt(Known k)
    {
        if (!_known.ContainsKey(k.Entity)) return false;
        if (Now - _aimSince > _pace.LongestAimSeconds / Dt) { GiveUp(k); return false; }
        if (k.Moving && Now - k.LastSeen > 30) return false;
        return true;
    }

    void Drop() { _target = null; _held = 0; _offCentre = 0; }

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
            // most of it hidden: harder to put the crosshair on
            if (k.Last is { } seen && seen.Pixels < 0.4f * seen.Footprint) seconds += 0.8f;
            if (seconds < bestCost) { bestCost = seconds; best = k; bestTurn = turn; }
        }
        if (best == null) return;
        _target = best;
        _aimSince = Now;
        _held = 0;
        _offCentre = 0;
        _settleNeeded = Settle(best, bestTurn, Vector3.Distance(eye, best.Centre));
        _jitter = Jitter(best, eye, _pace.AimSpread);
        if (!best.Aimed)
        {
            best.Aimed = true;
            if (best.Last != null) FirstAim?.Invoke(best.Last);
        }
        if (KeepLog) Log.Add((Now, $"aims at {(best.Moving ? "moving " : "")}{best.Tag} {bestTurn:0}° away"));
    }

    /// <summary>Where on the target the aim lands: evenly anywhere within <paramref name="spread"/> of its
    /// half size round the middle of what shows, and the hand's shake at the press on top.</summary>
    Vector3 Jitter(Known k, Vector3 eye, float spread)
    {
        float Even() => (float)(_rng.NextDouble() * 2 - 1);
        float Normal()
        {
            var u = 1.0 - _rng.NextDouble(); var v = _rng.NextDouble();
            return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2 * Math.PI * v));
        }
        var upAmount = Even() * spread + Normal() * _pace.AimTremor;
        var sideAmount = Even() * spread + Normal() * _pace.AimTremor;
        var up = Vector3.UnitY * upAmount * k.HalfHeight;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, k.Centre - eye)) * sideAmount * k.HalfWidth;
        return float.IsFinite(right.X) ? up + right : up;
    }

    /// <summary>Frames the crosshair rests on a target before the press: a few, and more the farther
    /// the turn was and the smaller the target looks (the fine end of an aim).</summary>
    int Settle(Known k, float turnDegrees, float distance)
    {
        var size = 2f * MathF.Atan(MathF.Min(k.HalfWidth, k.HalfHeight) / MathF.Max(distance, 0.1f)) * GameMath.DegreesPerRadian;
        var bits = MathF.Log2(1f + turnDegrees / MathF.Max(size, 0.01f));
        return _pace.SettleFrames + (int)MathF.Ceiling(_pace.SettleFramesPerBit * bits);
    }

    /// <summary>Degrees the crosshair may be off the aim point and still be on the target; never less
    /// than what whole-pixel drags leave over (half a pixel's turn either way).</summary>
    static float Tolerance(Known k, float distance) =>
        MathF.Max(0.8f * SmoothMouseLook.DragFactor, 0.45f * MathF.Atan(MathF.Min(k.HalfWidth, k.HalfHeight) / MathF.Max(distance, 0.1f)) * GameMath.DegreesPerRadian);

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

    /// <summary>The number a HUD label shows (0 when it shows none).</summary>
    public static int Shown(ScreenText? label)
    {
        if (label == null || label.IsRemoved) return 0;
        var s = label.Text;
        var i = 0; var neg = false; var n = 0;
        while (i < s.Length && !char.IsAsciiDigit(s[i]) && s[i] != '-') i++;
        if (i < s.Length && s[i] == '-') { neg = true; i++; }
        for (; i < s.Length && char.IsAsciiDigit(s[i]); i++) n = n * 10 + (s[i] - '0');
        return neg ? -n : n;
    }

    /// <summary>A target the bot has seen: where it was seen, look by look, and how big it is drawn.</summary>
    sealed class Known
    {
        const int Keep = 24;
        readonly Vector3[] _at = new Vector3[Keep];
        readonly int[] _frame = new int[Keep];
        int _count, _head;

        public readonly Entity Entity;
        public readonly string Tag;
        public float HalfWidth, HalfHeight;
        public readonly int FirstSeen;
        public int LastSeen;
        public bool SeenNow, Aimed;
        /// <summary>The shown point to aim at, and the drawn middle the motion is watched by.</summary>
        public Vector3 Centre, Middle;
        Vector3 _offset;
        public Sighting? Last;
        public int Misses, IgnoreUntil, GivenUp;
        public bool Moving;

        public Known(Sighting s, int frame)
        {
            Entity = s.Target;
            Tag = s.Tag;
            FirstSeen = frame;
            LastSeen = frame;
        }

        public void Record(int frame, Sighting s)
        {
            SeenNow = true;
            LastSeen = frame;
            Centre = s.Point;
            Middle = s.Middle;
            // a target in full view is aimed at in its middle; of one partly hidden, at what shows (which
            // flickers by a pixel from look to look: the aim follows it smoothly)
            var shown = s.Pixels >= 0.8f * s.Footprint ? Vector3.Zero : s.Point - s.Middle;
            _offset = _count == 0 ? shown : Vector3.Lerp(_offset, shown, 0.35f);
            Last = s;
            HalfWidth = s.HalfWidth;
            HalfHeight = s.HalfHeight;
            _at[_head] = s.Middle;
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
            if (_count == 0) return (Centre, Vector3.Zero, frame);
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
                    if (f - _frame[j] <= 16) vel = (_at[pick] - _at[j]) / ((f - _frame[j]) * Dt);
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
    /// <summary>Shots whose ray met something other than what the picture showed under the crosshair:
    /// stopped short of a target shown there, or breaking one behind drawn scenery.</summary>
    public int ShotsBlocked, ShotsThrough;
    public List<string> Mismatches { get; } = new();
    /// <summary>Frames from the bot's first look to its first press.</summary>
    public int FirstShotFrame = -1;
    /// <summary>The top object of each moving target broken (its carrier, or the thrown bottle itself).</summary>
    public List<string> MovingRoots { get; } = new();
    /// <summary>The largest turn in one frame, in degrees.</summary>
    public float FastestTurn;
    public void Turned(float degrees) { if (degrees > FastestTurn) FastestTurn = degrees; }
}
