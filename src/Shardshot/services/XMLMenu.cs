using System.Collections;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The start-up promotion: fetches the list of promoted apps, shows one tile per app that the list
/// switches on, and moves on to the main menu (build index 1) when the panel is closed or anything fails.
/// Whatever the server sends, it stays small and short: at most <see cref="_maxTiles"/> tiles, each
/// picture decoded at the size it is drawn, a bound on their memory together, and one deadline for
/// the list and every picture, counted from launch; past it the game goes on as it does offline.</summary>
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
    /// <summary>Seconds after launch (<see cref="GameHost.SinceLaunch"/>) by which the list and every
    /// picture must have come.</summary>
    public float _deadlineSeconds = ServiceSettings.PromoDeadlineSeconds;
    public int _maxTiles = ServiceSettings.PromoMaxTiles;
    public long _maxPictureBytes = ServiceSettings.PromoMaxPictureBytes;
    /// <summary>Pictures are decoded to fit a square of this many pixels (the tile's picture on screen).</summary>
    public int _pictureSide = 256;

    /// <summary>Picture downloads started, in order, and tiles made (tools and tests read them).</summary>
    public readonly List<string> PictureRequests = new();
    public int TilesMade { get; private set; }
    /// <summary>Pixel bytes held by the tiles' pictures.</summary>
    public long PictureBytes { get; private set; }
    /// <summary>The deadline ended the promotion.</summary>
    public bool TimedOut { get; private set; }
    /// <summary>The list has been dealt with: the panel is up, or the game is moving on.</summary>
    public bool Settled { get; private set; }

    public XMLMenu() { _link = ServiceSettings.PromoHost.Length == 0 ? "" : ServiceSettings.PromoHost.TrimEnd('/') + ListPath; }

    public override void OnStart()
    {
        _menuadd?.SetEnabled(false);
        _closemenuadbutton?.SetEnabled(false);
        StartSequence(FetchSequence());
    }

    /// <summary>Seconds left before the deadline (0 once past it).</summary>
    float SecondsLeft => MathF.Max(0f, _deadlineSeconds - (float)Host.SinceLaunch.TotalSeconds);

    /// <summary>Waits for a download, but never past the deadline: then it is cancelled and counts as failed.</summary>
    IEnumerator Within<T>(WebRequest<T> request) where T : class
    {
        while (!request.IsDone)
        {
            if (SecondsLeft <= 0f)
            {
                request.Cancel();
                TimedOut = true;
                Log.Warn($"promo: no answer from {request.Url} by {_deadlineSeconds:0.#} s after launch; on to the menu");
                yield break;
            }
            yield return null;
        }
    }

    IEnumerator FetchSequence()
    {
        // No host set: no promotion and no request.
        if (string.IsNullOrEmpty(_link)) { Log.Info("promo: no promotion host is set; on to the menu"); MoveOn(); yield break; }
        if (SecondsLeft <= 0f) { TimedOut = true; MoveOn(); yield break; }
        var request = Host.Http().GetText(_link, MathF.Min(_timeoutSeconds, SecondsLeft), PromoList.MaxBytes);
        yield return Within(request);
        if (!request.Ok) { GiveUp(); yield break; }
        yield return ProcessXML(request.Value!);
    }

    void MoveOn() { Settled = true; Scenes.Load(1); }

    /// <summary>A download failed: on to the menu (a request that ran into the deadline counts as timed out).</summary>
    void GiveUp()
    {
        if (SecondsLeft < 0.1f) TimedOut = true;
        MoveOn();
    }

    public IEnumerator ProcessXML(string text)
    {
        var list = PromoList.Parse(text);
        if (list == null || list.Count == 0) { MoveOn(); yield break; }
        foreach (var entry in list)
        {
            if (TilesMade >= _maxTiles)
            {
                Log.Info($"promo: the panel is full at {_maxTiles} tiles; the rest of the list is left out");
                break;
            }
            if (entry.Count < 3) { Log.Warn("promo: an entry has fewer than three parts; on to the menu"); MoveOn(); yield break; }
            string link = entry[0], picture = entry[1], flag = entry[2];
            if (flag != "1") { MoveOn(); yield break; }
            PictureRequests.Add(picture);
            var left = SecondsLeft;
            if (left <= 0f) { TimedOut = true; MoveOn(); yield break; }
            var download = Host.Http().GetImage(picture, MathF.Min(_timeoutSeconds, left), fitWidth: _pictureSide, fitHeight: _pictureSide);
            yield return Within(download);
            if (!download.Ok) { GiveUp(); yield break; }
            var pic = download.Value!;
            var bytes = (long)pic.Width * pic.Height * 4;
            if (PictureBytes + bytes > _maxPictureBytes)
            {
                Log.Warn($"promo: the pictures would hold more than {_maxPictureBytes >> 20} MB; the rest of the list is left out");
                break;
            }
            PictureBytes += bytes;
            MakeTile(pic, link);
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
