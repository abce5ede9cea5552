using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A small dialog over any screen with a link that could not be opened (no browser opener on
/// this desktop): the link to read, "COPY" to put it on the clipboard, "CLOSE" (or the back key) to go
/// on. Built in the current scene, so it goes with it.</summary>
public sealed class LinkDialog : Behaviour
{
    public const string ObjectName = "LinkDialog";
    public string url = "";
    public UIText? link, copyLabel;
    int _closedFrame = -10;

    /// <summary>The dialog on this host is open, or closed in this frame or the last (so the back key
    /// that closed it is not also the back key of the page beneath).</summary>
    public static bool HoldsBack(GameHost host)
    {
        foreach (var d in host.World.FindAll<LinkDialog>())
            if (!d.IsRemoved && (d.IsLive || d._closedFrame >= host.GameTime.FrameNumber - 1)) return true;
        return false;
    }

    /// <summary>Shows the dialog for a link in the host's current scene (or points the open one at it).</summary>
    public static void Show(string url)
    {
        var host = GameHost.Current;
        var scene = host?.Scenes.Current;
        if (host == null || scene == null) return;
        foreach (var open in host.World.FindAll<LinkDialog>())
            if (!open.IsRemoved && open.IsLive) { open.SetUrl(url); return; }
        Build(scene, url);
    }

    public static LinkDialog Build(Scene scene, string url)
    {
        var canvas = UiKit.Canvas(scene, ObjectName, sortOrder: 80);
        var root = canvas.Transform;
        UiKit.Backdrop(root, "Backdrop", new Color(0.04f, 0.06f, 0.1f, 0.7f));
        var card = UiKit.Panel(root, "Card", Vector2.Zero, new Vector2(720, 372)).Transform;
        UiKit.IconImage(card, "Icon", Icon.Target, new Vector2(-196, 130), 50);
        UiKit.Label(card, "Title", "OPEN IN YOUR BROWSER", 36, new Vector2(26, 130), new Vector2(420, 56));
        UiKit.Label(card, "Hint", "No browser could be started from the game. Copy the link and paste it into your browser.",
            22, new Vector2(0, 62), new Vector2(640, 60), UiPalette.TextMuted);
        var box = UiKit.Panel(card, "LinkBox", new Vector2(0, -18), new Vector2(640, 74), UiStyle.Track, shadow: false);
        box.TakesPointer = false;
        var text = UiKit.Label(box.Transform, "Link", url, 22, Vector2.Zero, Vector2.Zero, Color.White);
        text.Layout!.Stretch(18, 6, 18, 6);
        text.ShrinkToFit = true;
        text.MinFontSize = 12;
        text.Bold = false;
        text.Shadow = false;

        var d = canvas.Entity.Add<LinkDialog>();
        d.url = url;
        d.link = text;
        var copy = UiKit.Button(card, "Copy", "COPY", UiStyle.Primary, new Vector2(-130, -118), new Vector2(230, 76), Icon.Check, action: d.Copy);
        d.copyLabel = copy.Entity.Transform.FindChild("Label")?.Entity.Get<UIText>();
        UiKit.Button(card, "Close", "CLOSE", UiStyle.Secondary, new Vector2(130, -118), new Vector2(230, 76), Icon.Close, action: d.Close);
        return d;
    }

    public void SetUrl(string u)
    {
        url = u;
        if (link != null) link.Text = u;
        if (copyLabel != null) copyLabel.Text = "COPY";
    }

    public void Copy()
    {
        MenuSound.Click();
        Device.CopyText(url);
        if (copyLabel != null) copyLabel.Text = "COPIED!";
    }

    public void Close()
    {
        if (IsRemoved) return;
        MenuSound.Click();
        _closedFrame = GameTime.FrameNumber;
        Remove(Entity);
    }

    // On the key's release, as every page closes, so one press closes this dialog and nothing beneath.
    public override void OnFrame()
    {
        if (Input.ActionReleased(InputAction.Back)) Close();
    }
}
