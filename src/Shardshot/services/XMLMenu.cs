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
    public GameObject? _promoButton;
    public GameObject? _parent;
    public GameObject? _menuadd;
    public GameObject? _closemenuadbutton;
    /// <summary>Longest wait for the list or a picture (the game never hangs on a dead network).</summary>
    public float _timeoutSeconds = ServiceSettings.PromoTimeoutSeconds;

    /// <summary>Picture downloads started, in order, and tiles made (tools and tests read them).</summary>
    public readonly List<string> PictureRequests = new();
    public int TilesMade { get; private set; }
    /// <summary>The list has been dealt with: the panel is up, or the game is moving on.</summary>
    public bool Settled { get; private set; }

    public XMLMenu() { _link = ServiceSettings.PromoHost + ListPath; }

    public override void Start()
    {
        _menuadd?.SetActive(false);
        _closemenuadbutton?.SetActive(false);
        StartCoroutine(FetchSequence());
    }

    IEnumerator FetchSequence()
    {
        var request = Host.Http().GetText(_link, _timeoutSeconds, PromoList.MaxBytes);
        yield return request;
        if (!request.ok) { MoveOn(); yield break; }
        yield return ProcessXML(request.value!);
    }

    void MoveOn() { Settled = true; SceneManager.LoadScene(1); }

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
            if (!download.ok) { MoveOn(); yield break; }
            MakeTile(download.value!, link);
        }
        Settled = true;
    }

    void MakeTile(Texture2D picture, string link)
    {
        StartCoroutine(CallClosebutton());
        _menuadd?.SetActive(true);
        TilesMade++;
        if (_promoButton == null || _parent == null) { Log.Warn("promo: the scene has no tile template or container"); return; }
        var tile = Instantiate(_promoButton, _parent.transform);
        tile.SetActive(true);
        tile.GetComponent<PromoApp>()?.Setup(picture, link);
    }

    public IEnumerator CallClosebutton()
    {
        yield return new WaitForSeconds(4f);
        _closemenuadbutton?.SetActive(true);
    }

    public void closemenuad()
    {
        _menuadd?.SetActive(false);
        MoveOn();
    }
}

/// <summary>One promoted app on the panel: its picture, and its link opened on a tap.</summary>
public sealed class PromoApp : Behaviour
{
    public UIImage? _image;
    public string _url = "";

    public void Setup(Texture2D sprite, string url)
    {
        if (_image != null)
        {
            _image.sprite = sprite;
            _image.pixelsPerUnit = XMLMenu.PicturePixelsPerUnit;
            _image.enabled = true;
        }
        _url = url;
        gameObject.GetComponent<UIButton>()?.onClick.AddListener(OnClick);
    }

    public void OnClick() => Device.OpenURL(_url);
}
