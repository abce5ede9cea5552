namespace Shardshot.Platform;

/// <summary>A short card at the top of the screen over every scene, a few seconds each: what the player
/// must know about their files (progress or settings that cannot be kept) and small confirmations (a
/// screenshot saved). It takes no input. Notices queue: one card at a time, in the order they came.</summary>
internal sealed class NoticeOverlay : IOverlay
{
    /// <summary>Seconds a notice stays up unless it says otherwise; it fades out over the last half second.</summary>
    public const float DefaultSeconds = 7f;
    /// <summary>Notices waiting; more than a handful at once are news no one reads.</summary>
    const int MaxWaiting = 4;

    readonly Queue<(string Title, string Text, float Seconds, bool Done)> _waiting = new();
    (string Title, string Text, float Seconds, bool Done)? _current;
    double _shownAt = -1;
    Picture? _card, _badge, _doneBadge, _tick;
    int _cardW, _cardH;

    public int Order => 2000;
    /// <summary>Nothing up and nothing waiting.</summary>
    public bool IsOver => _current == null && _waiting.Count == 0;

    /// <summary>Queues a notice; <paramref name="done"/> marks a confirmation (a tick on green) rather
    /// than news about the player's files (an exclamation mark on amber).</summary>
    public void Add(string title, string text, float seconds, bool done = false)
    {
        if (_waiting.Count >= MaxWaiting) return;
        _waiting.Enqueue((title, text, seconds, done));
    }

    public void Draw(GameHost host, DrawList2D list)
    {
        var now = host.GameTime.RawElapsed;
        if (_current == null)
        {
            if (_waiting.Count == 0) return;
            _current = _waiting.Dequeue();
            _shownAt = now;
        }
        var (title, text, seconds, done) = _current.Value;
        var age = (float)(now - _shownAt);
        if (age >= seconds) { _current = null; Draw(host, list); return; }
        var alpha = Math.Clamp((seconds - age) / 0.5f, 0f, 1f) * Math.Clamp(age / 0.25f, 0f, 1f);

        int sw = host.Screen.Width, sh = host.Screen.Height;
        var s = MathF.Min(sw / 1280f, sh / 800f);
        var w = MathF.Min(820 * s, sw - 24 * s);
        var h = 104 * s;
        var card = new Rect((sw - w) / 2, sh - h - 22 * s, w, h);
        int pw = Math.Max(8, (int)w), ph = Math.Max(8, (int)h);
        if (_card == null || pw != _cardW || ph != _cardH)
        {
            _card = UiPainter.Box(pw, ph, UiStyle.Panel, s, shadow: true);
            _badge = UiPainter.Circle(Math.Max(8, (int)(56 * s)), UiStyle.Primary, s, shadow: false);
            _doneBadge = UiPainter.Circle(Math.Max(8, (int)(56 * s)), UiStyle.Success, s, shadow: false);
            _tick = Icons.Flat(Icon.Check, Math.Max(8, (int)(34 * s)), Color.White);
            _cardW = pw; _cardH = ph;
        }
        var pad = UiPainter.ShadowPad(s);
        var fade = new Color(1, 1, 1, alpha);
        list.Image(_card, new Rect(card.X - pad, card.Y - pad, card.Width + 2 * pad, card.Height + 2 * pad), fade);
        var badge = new Rect(card.X + 24 * s, card.Y + (h - 56 * s) / 2, 56 * s, 56 * s);
        if (done)
        {
            list.Image(_doneBadge!, badge, fade);
            var t = 34 * s;
            list.Image(_tick!, new Rect(badge.X + (badge.Width - t) / 2, badge.Y + (badge.Height - t) / 2, t, t), fade);
        }
        else
        {
            list.Image(_badge!, badge, fade);
            list.Text("!", badge, (int)(38 * s), new Color(UiPalette.PrimaryText.R, UiPalette.PrimaryText.G, UiPalette.PrimaryText.B, alpha), shadow: false);
        }
        var textX = badge.Right + 20 * s;
        var textW = card.Right - 24 * s - textX;
        list.Text(title, new Rect(textX, card.Y + h * 0.52f, textW, h * 0.4f), (int)(30 * s), new Color(1, 1, 1, alpha), TextAlignment.Left);
        var muted = UiPalette.TextMuted;
        list.Text(text, new Rect(textX, card.Y + h * 0.1f, textW, h * 0.4f), (int)(23 * s), new Color(muted.R, muted.G, muted.B, alpha), TextAlignment.Left, bold: false, shadow: false);
    }
}
