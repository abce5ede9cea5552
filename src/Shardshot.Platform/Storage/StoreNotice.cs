/*
 * Tells the player that progress is not being kept, as a message and as a timed card drawn over
 * the game. The message is either the fixed CannotRead notice or one that SaveFailed builds from
 * the exception of a failed save. StoreNoticeOverlay holds a single notice; its first Draw starts
 * the clock, and the Draw that finds the time used up sets IsOver and paints nothing from then on.
 */
namespace Shardshot.Platform;

/// <summary>What the player is told, once, when progress cannot be kept.</summary>
public sealed record StoreNotice(string Title, string Text)
{
    public static readonly StoreNotice CannotRead = new("Progress is not being saved",
        "Your save file can't be read, so it is left as it is. This session won't be kept.");

    internal static StoreNotice SaveFailed(Exception e)
    {
        const int ENOSPC = 28, EDQUOT = 122, EROFS = 30;
        // HResult is compared with plain errno numbers, so 28 or 122 gives the disk-full text; an
        // error that matches none of these tests gets the folder text.
        var why = e is UnauthorizedAccessException || e.HResult == EROFS ? "The save folder can't be written to."
            : e.HResult is ENOSPC or EDQUOT ? "The disk is full."
            : "The save folder can't be written to.";
        return new StoreNotice("Progress can't be saved right now", why + " The game keeps trying.");
    }
}

/// <summary>Shows a <see cref="StoreNotice"/> at the top of the screen for a few seconds over every
/// scene; it takes no input. The host adds it the first time the store has something to say.</summary>
internal sealed class StoreNoticeOverlay : IOverlay
{
    /// <summary>Seconds on screen, then it fades out over the last half second.</summary>
    public const float Seconds = 7f;

    readonly StoreNotice _notice;
    /// <summary>
    /// Negative until the first Draw, so time spent waiting before that frame does not shorten the
    /// display.
    /// </summary>
    double _shownAt = -1;
    Picture? _card, _badge;
    int _cardW, _cardH;

    public StoreNoticeOverlay(StoreNotice notice) { _notice = notice; }

    public StoreNotice Notice => _notice;
    public int Order => 2000;
    public bool IsOver { get; private set; }

    public void Draw(GameHost host, DrawList2D list)
    {
        if (IsOver) return;
        var now = host.GameTime.RawElapsed;
        if (_shownAt < 0) _shownAt = now;
        var age = (float)(now - _shownAt);
        if (age >= Seconds) { IsOver = true; return; }
        // Two ramps multiplied: in over 0.25 s, out over the last 0.5 s. Age 0.125 and age 6.75
        // both give 0.5.
        var alpha = Math.Clamp((Seconds - age) / 0.5f, 0f, 1f) * Math.Clamp(age / 0.25f, 0f, 1f);

        int sw = host.Screen.Width, sh = host.Screen.Height;
        var s = MathF.Min(sw / 1280f, sh / 800f);
        var w = MathF.Min(820 * s, sw - 24 * s);
        var h = 104 * s;
        // y grows upward here, which puts the card near the top edge and makes the title, at 0.52
        // of its height, sit above the text at 0.1.
        var card = new Rect((sw - w) / 2, sh - h - 22 * s, w, h);
        int pw = Math.Max(8, (int)w), ph = Math.Max(8, (int)h);
        if (_card == null || pw != _cardW || ph != _cardH)
        {
            _card = UiPainter.Box(pw, ph, UiStyle.Panel, s, shadow: true);
            _badge = UiPainter.Circle(Math.Max(8, (int)(56 * s)), UiStyle.Primary, s, shadow: false);
            _cardW = pw; _cardH = ph;
        }
        var pad = UiPainter.ShadowPad(s);
        var fade = new Color(1, 1, 1, alpha);
        list.Image(_card, new Rect(card.X - pad, card.Y - pad, card.Width + 2 * pad, card.Height + 2 * pad), fade);
        var badge = new Rect(card.X + 24 * s, card.Y + (h - 56 * s) / 2, 56 * s, 56 * s);
        list.Image(_badge, badge, fade);
        list.Text("!", badge, (int)(38 * s), new Color(UiPalette.PrimaryText.R, UiPalette.PrimaryText.G, UiPalette.PrimaryText.B, alpha), shadow: false);
        var textX = badge.Right + 20 * s;
        var textW = card.Right - 24 * s - textX;
        list.Text(_notice.Title, new Rect(textX, card.Y + h * 0.52f, textW, h * 0.4f), (int)(30 * s), new Color(1, 1, 1, alpha), TextAlignment.Left);
        var muted = UiPalette.TextMuted;
        list.Text(_notice.Text, new Rect(textX, card.Y + h * 0.1f, textW, h * 0.4f), (int)(23 * s), new Color(muted.R, muted.G, muted.B, alpha), TextAlignment.Left, bold: false, shadow: false);
    }
}
