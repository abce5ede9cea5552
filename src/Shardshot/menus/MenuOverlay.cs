using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A page opened over a menu screen on a canvas of its own (the achievements, the records): a
/// dimmed backdrop that takes every tap, a card, a title and a close button. The close button and the
/// back key close it; the back key that closed it is its own, not the screen's beneath.</summary>
public abstract class MenuOverlay : Behaviour
{
    public const int SortOrder = 70;
    public static readonly Vector2 CardSize = new(1180, 736);

    /// <summary>Called when the page closes.</summary>
    public Action? closed;
    public UIButton? close;
    int _closedFrame = -10;

    /// <summary>An overlay on this host is open, or closed in this frame or the last.</summary>
    public static bool HoldsBack(GameHost host)
    {
        foreach (var p in host.World.FindAll<MenuOverlay>())
            if (!p.IsRemoved && (p.IsLive || p._closedFrame >= host.GameTime.FrameNumber - 1)) return true;
        return false;
    }

    /// <summary>The open page of a kind on this host, if any.</summary>
    protected static T? Open<T>(GameHost host) where T : MenuOverlay
    {
        foreach (var p in host.World.FindAll<T>())
            if (!p.IsRemoved && p.IsLive) return p;
        return null;
    }

    /// <summary>Whether a page may open now: one page at a time (two quick taps on the trophy and the
    /// podium open the first one only).</summary>
    protected static bool MayOpen(GameHost host) => Open<MenuOverlay>(host) == null;

    /// <summary>The canvas, backdrop, card, title and close button; returns the card to build on.</summary>
    protected static Transform Frame<T>(Scene scene, string name, Picture titleIcon, string title, out T page) where T : MenuOverlay, new()
    {
        // The whole 1280 × 800 layout stays on the screen, whatever its shape.
        var canvas = EconomyKit.Canvas(scene, name, SortOrder);
        var root = canvas.Transform;
        UiKit.Backdrop(root, "Backdrop", new Color(0.04f, 0.06f, 0.1f, 0.72f));
        var card = UiKit.Panel(root, "Card", new Vector2(0, -4), CardSize).Transform;
        var icon = UiKit.IconImage(card, "TitleIcon", Icon.Star, new Vector2(-150, CardSize.Y / 2 - 56), 56);
        icon.Picture = titleIcon;
        var t = UiKit.Label(card, "Title", title, 46, new Vector2(40, CardSize.Y / 2 - 56), new Vector2(340, 64));
        t.Outline = UiPalette.PanelBorder;
        page = canvas.Entity.Add<T>();
        var p = page;
        page.close = UiKit.RoundButton(card, "Close", Icon.Close, UiStyle.Danger, new Vector2(CardSize.X / 2 - 30, CardSize.Y / 2 - 30), 76, action: p.Close);
        return card;
    }

    public void Close()
    {
        if (IsRemoved) return;
        MenuSound.Click();
        _closedFrame = GameTime.FrameNumber;
        Entity.SetEnabled(false);
        Remove(Entity);
        closed?.Invoke();
    }

    public override void OnFrame()
    {
        if (Input.ActionReleased(InputAction.Back)) Close();
    }
}
