using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>An on/off switch for one of the two sound keys: "SoundBool" (the music) or "MusicBool"
/// (the effects). Switching the music on starts it on the screen's sound controller; off stops it.</summary>
public sealed class SoundSwitch : Behaviour
{
    public string key = "SoundBool";
    public Entity? onFace, offFace;

    /// <summary>The music's switch shows the music's one truth (the switch and the desktop volume).</summary>
    public bool IsOn => key == MusicSwitch.Key ? MusicSwitch.IsOn(Host) : Store.Read(key) == 1;

    public override void OnFrame() => Show();

    public void Toggle()
    {
        var on = !IsOn;
        if (key == MusicSwitch.Key) MusicSwitch.Set(Host, on);
        else Store.Write(key, on ? 1 : 0);
        SoundController.Static?.PlayClickSound();
        Show();
    }

    void Show()
    {
        var on = IsOn;
        if (onFace != null && onFace.Enabled != on) onFace.SetEnabled(on);
        if (offFace != null && offFace.Enabled == on) offFace.SetEnabled(!on);
    }

    /// <summary>A row: icon, caption, and a pill switch at its right.</summary>
    public static SoundSwitch Build(Transform parent, string name, string caption, Icon icon, string key, Vector2 at)
    {
        var row = UiKit.Group(parent, name, at, new Vector2(520, 80));
        var r = row.Transform;
        UiKit.IconImage(r, "Icon", icon, new Vector2(-226, 0), 48);
        EconomyKit.Text(r, "Caption", caption, 30, new Vector2(-60, 0), new Vector2(280, 50), align: BoxAnchor.MiddleLeft);
        var sw = row.Entity.Add<SoundSwitch>();
        sw.key = key;
        sw.onFace = Face(r, "On", true, sw.Toggle);
        sw.offFace = Face(r, "Off", false, sw.Toggle);
        return sw;
    }

    /// <summary>One state of the switch: a button drawn as the game's one switch in that state, at the
    /// size the other settings pages show it.</summary>
    static Entity Face(Transform row, string name, bool on, Action toggle)
    {
        var size = new Vector2(MenuArt.SwitchW, MenuArt.SwitchH) * 1.15f;
        var entity = EconomyKit.Make(row, name);
        entity.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(190, 0), size);
        var img = entity.Add<UIImage>();
        img.Picture = MenuArt.Switch(on);
        var b = entity.Add<UIButton>();
        b.Target = img;
        b.Clicked.Add(toggle);
        return entity;
    }
}
