using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The note that an achievement was just earned: a panel that rises in at the foot of the screen
/// (clear of a level's counters and a result screen's stars) with the medal, its name and a chime, stays
/// a moment and goes; several wait their turn. It rests where it covers no button the pointer or the
/// focus ring can reach: the middle of the foot, else a corner of it, else the top, looked for again
/// when a scene loads beneath it. It lives across scene loads (most are earned the moment a level ends)
/// and counts real time, so a paused or slowed level does not hold it. It takes no pointer: play goes
/// on beneath it. Its medals are painted as a level loads (<see cref="Prepare"/>), not in play.</summary>
public sealed class AchievementToast : Behaviour
{
    public const string ObjectName = "AchievementToasts";
    public const float InSeconds = 0.3f, StaySeconds = 2.6f, OutSeconds = 0.3f;
    /// <summary>With more waiting than this, each stays a shorter while.</summary>
    public const int Crowd = 2;

    readonly Queue<Achievement> _waiting = new();
    Entity? _panel;
    float _age;
    float _stay;
    SoundPlayer? _sound;

    /// <summary>The achievement on show, or null.</summary>
    public Achievement? Showing { get; private set; }
    public int Waiting => _waiting.Count;
    /// <summary>Every achievement shown so far on this host, in order (tests and tools read it).</summary>
    public List<string> Shown { get; } = new();

    /// <summary>Queues the note on the host's toast, making it (kept across loads) when there is none.</summary>
    public static void Show(GameHost host, Achievement a)
    {
        var toast = Of(host);
        if (toast == null) return;
        toast._waiting.Enqueue(a);
        if (toast.Showing == null) toast.Next();
    }

    /// <summary>The host's toast, made (kept across loads) when there is none; null before any scene.</summary>
    static AchievementToast? Of(GameHost host)
    {
        var toast = host.World.FindFirst<AchievementToast>();
        if (toast != null && !toast.IsRemoved) return toast;
        var scene = host.Scenes.Current;
        if (scene == null) return null;
        // fitted to the screen as the pages are, so it keeps their proportions at every shape
        var canvas = EconomyKit.Canvas(scene, ObjectName, 90);
        canvas.Entity.Add<SoundPlayer>(p => { p.PlayOnCreate = false; p.Channel = SoundChannel.Effects; });
        toast = canvas.Entity.Add<AchievementToast>();
        Entities.KeepAcrossScenes(canvas.Entity);
        return toast;
    }

    /// <summary>The medal's side on the toast, in canvas units.</summary>
    public const float MedalUnits = 74;

    /// <summary>As a level loads: paints the medals of every achievement not yet earned at the size the
    /// toast shows them on this screen, so one earned in play (or as the level ends) costs its frame no
    /// painting; on a worker when the host prepares ahead (the level's opening card covers it), else
    /// here. The level holds what comes back for its life: the caches let go of pictures no scene holds
    /// when a scene changes. Null with no games service (nothing can be earned).</summary>
    public static PaintedMedals? Prepare(GameHost host)
    {
        if (GamesLink.Service(host) == null) return null;
        // the toast's canvas is made when the first note shows; until then its scale is a fitted canvas's
        var toast = host.World.FindFirst<AchievementToast>();
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        var fit = new Canvas();
        fit.WidthHeightBlend = CanvasFit.Match(fit, w, h);
        var k = toast != null && !toast.IsRemoved ? UiKit.ScaleOf(toast.Transform) : fit.ScaleFactorFor(w, h);
        var px = (int)MathF.Round(MedalUnits * k);
        var due = Achievements.All.Where(a => !GamesLink.IsEarned(host, a.Id)).ToArray();
        var painted = new PaintedMedals();
        // The renderer takes the note's pictures and letters in as the level loads, not on the frame a
        // note first shows: the panel (the same cached box Build asks for), the medals as they are painted.
        var scene = host.Scenes.Current;
        if (scene != null && due.Length > 0)
        {
            scene.MayShow(UiPainter.Box(Math.Max(4, (int)MathF.Round(460 * k)), Math.Max(4, (int)MathF.Round(88 * k)), UiStyle.Panel, k, shadow: true));
            scene.MayShowText((int)MathF.Round(17 * k), bold: true, "ACHIEVEMENT UNLOCKED");
            scene.MayShowText((int)MathF.Round(30 * k), bold: true, string.Concat(due.Select(a => a.Title)));
        }
        var chime = due.Length > 0;
        void Paint()
        {
            // its chime too (whatever the switch says now: it may be turned on in play): made once, on
            // first use it would cost the note's frame a few megabytes
            if (chime) SoundBank.AchievementChime();
            foreach (var a in due)
            {
                var medal = AchievementArt.Medal(a, px, locked: false);
                painted.Hold(medal);
                scene?.MayShow(medal);
            }
        }
        if (!host.Options.PrepareAhead) { Paint(); return painted; }
        _ = Task.Run(() =>
        {
            try { Paint(); }
            catch (Exception e) { Log.Warn($"achievement note: painting the medals ahead stopped: {e.Message}"); }
        });
        return painted;
    }

    static int MedalPixels(Transform t) => (int)MathF.Round(MedalUnits * UiKit.ScaleOf(t));

    public override void OnCreate() => _sound = Get<SoundPlayer>();

    void Next()
    {
        if (_panel != null) { Entities.RemoveNow(_panel); _panel = null; }
        Showing = null;
        if (_waiting.Count == 0) return;
        var a = _waiting.Dequeue();
        Showing = a;
        Shown.Add(a.Id);
        _age = 0f;
        _stay = _waiting.Count >= Crowd ? StaySeconds * 0.6f : StaySeconds;
        _panel = Build(Transform, a);
        PickSpot();
        Place(0f);
        // Effects follow the sound-effects switch, as every other effect does.
        if (Store.Read("MusicBool") == 1) _sound?.PlayOnce(SoundBank.AchievementChime());
    }

    static Entity Build(Transform root, Achievement a)
    {
        var panel = UiKit.Panel(root, "Toast", Vector2.Zero, new Vector2(460, 88), anchor: new Vector2(0.5f, 0f));
        panel.TakesPointer = false;
        var t = panel.Transform;
        // the medal painted as the level loaded (no icon painted only to be replaced)
        UiKit.Image(t, "Medal", AchievementArt.Medal(a, MedalPixels(t), locked: false), new Vector2(-178, 0), MedalUnits);
        var head = UiKit.Label(t, "Heading", "ACHIEVEMENT UNLOCKED", 17, new Vector2(40, 20), new Vector2(350, 26), UiPalette.Coin);
        head.Shadow = false;
        var name = UiKit.Label(t, "Name", a.Title, 30, new Vector2(40, -12), new Vector2(350, 40));
        name.Outline = UiPalette.PanelBorder;
        name.ShrinkToFit = true;
        name.Wrap = false;
        return panel.Entity;
    }

    public override void OnFrame()
    {
        if (Showing == null) return;
        _age += GameTime.RawDelta;
        if (_age >= InSeconds + _stay + OutSeconds) { Next(); return; }
        // a scene loaded beneath the note: its buttons stand elsewhere, and may still be sliding in
        _sceneAge += GameTime.RawDelta;
        if (Scenes.Current != _pickedIn) PickSpot();
        else if (_sceneAge < SettleSeconds && Cover(_spot) > 0f) PickSpot();
        Place(_age);
    }

    /// <summary>Where the note may rest, in the order tried: the screen point it is anchored to (its
    /// own matching corner or edge there) and how far in from it it rests, in canvas units.</summary>
    static readonly (Vector2 anchor, Vector2 rest)[] Spots =
    {
        (new(0.5f, 0f), new(0, 52)),
        (new(0f, 0f), new(24, 52)),
        (new(1f, 0f), new(-24, 52)),
        (new(0.5f, 1f), new(0, -12)),
        (new(0f, 1f), new(24, -12)),
        (new(1f, 1f), new(-24, -12)),
        (new(0f, 0.5f), new(24, 0)),
        (new(1f, 0.5f), new(-24, 0)),
    };
    /// <summary>How far the note travels in from off the bottom or top edge, in canvas units (five times
    /// that from a side: it is that much wider).</summary>
    const float Travel = 112f;
    /// <summary>Buttons slide into place for this long after a scene loads (the menus' entry moves).</summary>
    const float SettleSeconds = 2f;
    /// <summary>A button closer than this to the note counts as covered (canvas units).</summary>
    const float Clearance = 6f;

    int _spot;
    Scene? _pickedIn;
    float _sceneAge;

    /// <summary>The index of the spot in use (tests read it).</summary>
    public int Spot => _spot;

    /// <summary>Takes the first spot that covers no button, or the one that covers least.</summary>
    void PickSpot()
    {
        if (Scenes.Current != _pickedIn) { _pickedIn = Scenes.Current; _sceneAge = 0f; }
        var best = 0;
        var least = float.MaxValue;
        for (var i = 0; i < Spots.Length; i++)
        {
            var c = Cover(i);
            if (c < least) { least = c; best = i; }
            if (c <= 0f) break;
        }
        _spot = best;
    }

    /// <summary>The screen area of reachable buttons the note would cover at rest on a spot.</summary>
    float Cover(int spot)
    {
        if (_panel?.Get<UiRect>() is not { } rect) return 0f;
        var (anchor, offset) = (rect.AnchorMin, rect.Offset);
        Put(rect, spot, 1f);
        var r = rect.GetScreenRect();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.Offset = offset;
        var m = Clearance * UiKit.ScaleOf(Transform);
        r = new Rect(r.X - m, r.Y - m, r.Width + 2 * m, r.Height + 2 * m);
        var cover = 0f;
        var targets = Host.Focus().Targets;
        for (var i = 0; i < targets.Count; i++) cover += Overlap(r, AtRest(targets[i].Control, targets[i].Rect));
        // a level's own buttons, which the ring leaves alone while it is played
        if (GameManager.instance is { IsRemoved: false } gm)
        {
            if (gm.Pausebutton is { IsShown: true } pause) cover += Overlap(r, pause.GetScreenRect());
            if (gm.shootbutton is { IsShown: true } fire) cover += Overlap(r, fire.GetScreenRect());
        }
        return cover;
    }

    /// <summary>Where a control will stand once its screen's entry move (<see cref="tweens"/>) is over.</summary>
    Rect AtRest(Attachment control, Rect now)
    {
        for (var t = control.Transform; t != null; t = t.Parent)
        {
            if (t.Entity.Get<tweens>() is not { } move) continue;
            if (tweens.Entry(move.buttonTween) is not { } entry || _sceneAge >= entry.seconds) return now;
            var d = move.startPos - t.LocalPosition;
            var k = UiKit.ScaleOf(t);
            return new Rect(now.X + d.X * k, now.Y + d.Y * k, now.Width, now.Height);
        }
        return now;
    }

    static float Overlap(Rect a, Rect b)
    {
        var w = MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left);
        var h = MathF.Min(a.Top, b.Top) - MathF.Max(a.Bottom, b.Bottom);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    /// <summary>On a spot, <paramref name="k"/> of the way in from off the edge (1 at rest).</summary>
    static void Put(UiRect rect, int spot, float k)
    {
        var (anchor, rest) = Spots[spot];
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        // in from below or above; a spot halfway up the side slides in from that side
        var outward = anchor.Y < 0.5f ? new Vector2(0, -1) : anchor.Y > 0.5f ? new Vector2(0, 1) : new Vector2(anchor.X < 0.5f ? -1 : 1, 0);
        rect.Offset = rest + outward * ((1f - k) * Travel * (outward.X != 0 ? 5f : 1f));
    }

    /// <summary>Comes in from beyond the edge of its spot, rests just inside it, goes back out.</summary>
    void Place(float age)
    {
        if (_panel?.Get<UiRect>() is not { } rect) return;
        float k;
        if (age < InSeconds) k = Ease(age / InSeconds);
        else if (age < InSeconds + _stay) k = 1f;
        else k = 1f - Ease((age - InSeconds - _stay) / OutSeconds);
        Put(rect, _spot, k);
    }

    static float Ease(float t) { t = Math.Clamp(t, 0f, 1f); return 1f - (1f - t) * (1f - t) * (1f - t); }
}

/// <summary>The medals painted for a level's notes, held while the level runs.</summary>
public sealed class PaintedMedals
{
    readonly List<Picture> _held = new();
    public int Count { get { lock (_held) return _held.Count; } }
    internal void Hold(Picture p) { lock (_held) _held.Add(p); }
}
