using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>An on/off switch for one of the two sound keys: "SoundBool" (the music) or "MusicBool"
/// (the effects). Switching the music on starts it on the screen's sound controller; off stops it.</summary>
public sealed class SoundSwitch : Behaviour
{
    public string key = "SoundBool";
    public GameObject? onFace, offFace;

    public bool IsOn => PlayerPrefs.GetInt(key) == 1;

    public override void Update() => Show();

    public void Toggle()
    {
        var on = !IsOn;
        PlayerPrefs.SetInt(key, on ? 1 : 0);
        SoundController.Static?.PlayClickSound();
        if (key == "SoundBool" && SoundController.Static is { } sc && sc.GetComponent<AudioSource>() is { } music)
        {
            if (on) { music.clip = sc.BgSound; music.Play(); }
            else music.Stop();
        }
        Show();
    }

    void Show()
    {
        var on = IsOn;
        if (onFace != null && onFace.activeSelf != on) onFace.SetActive(on);
        if (offFace != null && offFace.activeSelf == on) offFace.SetActive(!on);
    }

    /// <summary>A row: icon, caption, and a pill switch at its right.</summary>
    public static SoundSwitch Build(Transform parent, string name, string caption, Icon icon, string key, Vector2 at)
    {
        var row = UiKit.Group(parent, name, at, new Vector2(520, 80));
        var r = row.transform;
        UiKit.IconImage(r, "Icon", icon, new Vector2(-226, 0), 48);
        EconomyKit.Text(r, "Caption", caption, 30, new Vector2(-60, 0), new Vector2(280, 50), align: TextAnchor.MiddleLeft);
        var sw = row.gameObject.AddComponent<SoundSwitch>();
        sw.key = key;
        var on = UiKit.Button(r, "On", "ON", UiStyle.Success, new Vector2(190, 0), new Vector2(140, 62), Icon.Check, onClick: sw.Toggle);
        var off = UiKit.Button(r, "Off", "OFF", UiStyle.Track, new Vector2(190, 0), new Vector2(140, 62), Icon.Close, onClick: sw.Toggle);
        sw.onFace = on.gameObject;
        sw.offFace = off.gameObject;
        return sw;
    }
}
