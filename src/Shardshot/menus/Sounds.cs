using Shardshot.Platform;

namespace Shardshot;

/// <summary>The music and effects switches drawn with screen images on a 1280 × 800 page and
/// hit-tested by hand: each switch shows its on or its off face.</summary>
public sealed class Sounds : Behaviour
{
    /// <summary>Background bars of the music and effects switches (157 × 55).</summary>
    public ScreenImage? Soundbg, Musicbg;
    /// <summary>The music switch's faces (73 × 46).</summary>
    public ScreenImage? SoundONdummy, SoundOFFdummy;
    /// <summary>The effects switch's faces (73 × 46).</summary>
    public ScreenImage? MusicONdummy, MusicOFFdummy;
    public ScreenImage[] allTextures = Array.Empty<ScreenImage>();
    public float buildTexPageWidth = 1280f, buildTexPageHeight = 800f;
    /// <summary>The music player this page starts and stops.</summary>
    public Entity? SoundObj;
    public SoundClip? BgSound;

    public override void OnStart()
    {
        allTextures = ReferencePage.SizeAll(Entity, new (ScreenImage?, float, float)[]
        {
            (Soundbg, 157, 55), (Musicbg, 157, 55),
            (SoundONdummy, 73, 46), (SoundOFFdummy, 73, 46), (MusicONdummy, 73, 46), (MusicOFFdummy, 73, 46),
        }, buildTexPageWidth, buildTexPageHeight, Screen, out var sized);
        ScreenFit.Images(sized, Screen);
        // Each switch flips wherever it is pressed: the ring offers the whole bar.
        GameInput.Tappable(Soundbg, Musicbg);
    }

    public void GuiTextureSizer(ScreenImage? image, float w, float h)
    {
        if (image != null) ReferencePage.Size(image, w, h, buildTexPageWidth, buildTexPageHeight, Screen);
    }

    public override void OnFrame()
    {
        var player = SoundObj != null ? SoundObj.Get<SoundPlayer>() : null;
        // A press on a page laid over this one (the desktop settings) is that page's.
        if (Input.PointerPressed(0) && !Host.UI().PressBeganOnUI)
        {
            // Drawn as a track with a knob, each switch flips wherever it is pressed: on its bar, on the
            // knob, or where the knob would be (pressing beside the knob doing nothing reads as broken).
            var p = Input.PointerPosition;
            if (OnSwitch(Soundbg, SoundONdummy, SoundOFFdummy, p))
            {
                // The music's one truth (the switch and the desktop volume): shown the same on every page.
                if (MusicSwitch.IsOn(Host)) MusicSwitch.Set(Host, false);
                else
                {
                    if (player != null) { player.Clip = BgSound; player.Play(); }
                    MusicSwitch.Set(Host, true);
                }
            }
            if (OnSwitch(Musicbg, MusicONdummy, MusicOFFdummy, p)) Store.Write("MusicBool", Store.Read("MusicBool") == 1 ? 0 : 1);
        }

        if (MusicSwitch.IsOn(Host)) { Show(SoundONdummy, true); Show(SoundOFFdummy, false); }
        else
        {
            if (player != null && Store.Read("SoundBool") == 0) player.Clip = null;
            Show(SoundOFFdummy, true); Show(SoundONdummy, false);
        }
        var effects = Store.Read("MusicBool");
        if (effects == 1) { Show(MusicONdummy, true); Show(MusicOFFdummy, false); }
        else if (effects == 0) { Show(MusicOFFdummy, true); Show(MusicONdummy, false); }
    }

    static bool Inside(ScreenImage? face, System.Numerics.Vector2 p) => face != null && !face.IsRemoved && face.HitTest(p);

    static bool OnSwitch(ScreenImage? bar, ScreenImage? on, ScreenImage? off, System.Numerics.Vector2 p) =>
        Inside(bar, p) || Inside(on, p) || Inside(off, p);

    static void Show(ScreenImage? face, bool shown)
    {
        if (face != null && !face.IsRemoved) face.Entity.SetEnabled(shown);
    }
}
