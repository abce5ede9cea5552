using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The note that an achievement was just earned: a panel that rises in at the foot of the screen
/// (clear of a level's counters and a result screen's stars) with the medal, its name and a chime, stays
/// a moment and goes; several wait their turn. It lives
/// across scene loads (most are earned the moment a level ends) and counts real time, so a paused or
/// slowed level does not hold it. It takes no pointer: play goes on beneath it.</summary>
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
        var toast = host.World.FindFirst<AchievementToast>();
        if (toast == null || toast.IsRemoved)
        {
            var scene = host.Scenes.Current;
            if (scene == null) return;
            var canvas = UiKit.Canvas(scene, ObjectName, sortOrder: 90);
            canvas.Entity.Add<SoundPlayer>(p => { p.PlayOnCreate = false; p.Channel = SoundChannel.Effects; });
            toast = canvas.Entity.Add<AchievementToast>();
            Entities.KeepAcrossScenes(canvas.Entity);
        }
        toast._waiting.Enqueue(a);
        if (toast.Showing == null) toast.Next();
    }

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
        Place(0f);
        // Effects follow the sound-effects switch, as every other effect does.
        if (Store.Read("MusicBool") == 1) _sound?.PlayOnce(SoundBank.AchievementChime());
    }

    static Entity Build(Transform root, Achievement a)
    {
        var panel = UiKit.Panel(root, "Toast", Vector2.Zero, new Vector2(460, 88), anchor: new Vector2(0.5f, 0f));
        panel.TakesPointer = false;
        var t = panel.Transform;
        var medal = UiKit.IconImage(t, "Medal", Icon.Trophy, new Vector2(-178, 0), 74);
        medal.Picture = AchievementArt.Medal(a, (int)MathF.Round(74 * UiKit.ScaleOf(t)), locked: false);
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
        Place(_age);
    }

    /// <summary>Rises in from below the bottom edge, rests just above it, sinks away.</summary>
    void Place(float age)
    {
        if (_panel?.Get<UiRect>() is not { } rect) return;
        float k;
        if (age < InSeconds) k = Ease(age / InSeconds);
        else if (age < InSeconds + _stay) k = 1f;
        else k = 1f - Ease((age - InSeconds - _stay) / OutSeconds);
        rect.Offset = new Vector2(0, -60f + k * 112f);
    }

    static float Ease(float t) { t = Math.Clamp(t, 0f, 1f); return 1f - (1f - t) * (1f - t) * (1f - t); }
}
