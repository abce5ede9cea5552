using System.Collections;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The start-up promotion: fetches the list of promoted apps, shows one tile per app that the list
/// switches on, and moves on to the main menu (build index 1) when the panel is closed or anything fails.</summary>
public sealed class XMLMenu : Behaviour
{
    public const string ListPath = "/Apps.xml";
    /// <summary>Tile pictures are made at this many image pixels per scene unit, pivot at the centre.</summary>
    public const float PicturePixelsPerUnit = 100f;

    public string _link;
    public Entity? _promoButton;
    public Entity? _parent;
    public Entity? _menuadd;
    public Entity? _closemenuadbutton;
    /// <summary>Longest wait for the list or a picture (the game never hangs on a dead network).</summary>
    public float _timeoutSeconds = ServiceSettings.PromoTimeoutSeconds;

    /// <summary>Picture downloads started, in order, and tiles made (tools and tests read them).</summary>
    public readonly List<string> PictureRequests = new();
    public int TilesMade { get; private set; }
    /// <summary>The list has been dealt with: the panel is up, or the game is moving on.</summary>
    public bool Settled { get; private set; }

    public XMLMenu() { _link = ServiceSettings.PromoHost + ListPath; }

    public override void OnStart()
    {
        _menuadd?.SetEnabled(false);
        _closemenuadbutton?.SetEnabled(false);
        StartSequence(FetchSequence());
    }

    IEnumerator FetchSequence()
    {
        // No host set: no promotion and no request.
        if (string.IsNullOrEmpty(_link)) { Log.Info("promo: no promotion host is set; on to the menu"); MoveOn(); yield break; }
        var request = Host.Http().GetText(_link, _timeoutSeconds, PromoList.MaxBytes);
        yield return request;
        if (!request.Ok) { MoveOn(); yield break; }
        yield return ProcessXML(request.Value!);
    }

    void MoveOn() { Settled = true; Scenes.Load(1); }

    public IEnumerator ProcessXML(string text)
    {
        var list = PromoList.Parse(text);
        if (list == null || list.Count == 0) { MoveOn(); yield break; }
        foreach (var entry in list)
        {
            if (entry.Count < 3) { Log.Warn("promo: an entry has fewer than three parts; on to the menu"); MoveOn(); yield break; }
            string link = entry[0], picture = entry[1], flag = entry[2];
            if (flag != "1") { MoveOn(); yield break; }
            PictureRequests.Add(picture);
            var download = Host.Http().GetImage(picture, _timeoutSeconds);
            yield return download;
            if (!download.Ok) { MoveOn(); yield break; }
            MakeTile(download.Value!, link);
        }
        Settled = true;
    }

    void MakeTile(Picture picture, string link)
    {
        StartSequence(CallClosebutton());
        _menuadd?.SetEnabled(true);
        TilesMade++;
        if (_promoButton == null || _parent == null) { Log.Warn("promo: the scene has no tile template or container"); return; }
        var tile = Copy(_promoButton, _parent.Transform);
        tile.SetEnabled(true);
        tile.Get<PromoApp>()?.Setup(picture, link);
    }

    public IEnumerator CallClosebutton()
    {
        yield return new WaitSeconds(4f);
        _closemenuadbutton?.SetEnabled(true);
    }

    public void closemenuad()
    {
        _menuadd?.SetEnabled(false);
        MoveOn();
    }
}

/// <summary>One promoted app on the panel: its picture, and its link opened on a tap.</summary>
public sealed class PromoApp : Behaviour
{
    public UIImage? _image;
    public string _url = "";

    public void Setup(Picture sprite, string url)
    {
        if (_image != null)
        {
            _image.Picture = sprite;
            _image.PixelsPerUnit = XMLMenu.PicturePixelsPerUnit;
            _image.Enabled = true;
        }
        _url = url;
        Entity.Get<UIButton>()?.Clicked.Add(OnClick);
    }

    public void OnClick() => Device.OpenLink(_url);
}
