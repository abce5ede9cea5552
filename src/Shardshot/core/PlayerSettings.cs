using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The player's desktop settings, kept in settings.json in the user's config folder, apart from
/// the progress store: mouse, volumes, window, frame cap and the servers the game talks to. A missing
/// file gives the defaults; one that is not settings is kept aside under a new name and gives the
/// defaults (and a log line); a bad value gives that value's default; a key written twice keeps its
/// last value (the file as it was is kept aside); keys the game does not know are kept as they are
/// when the file is written again. A file that is there but cannot be read (permissions, a FIFO or a
/// device in its place, a read that does not finish) is never written over: the game runs on the
/// defaults, changes last for the session, and the player is told once. Writes are crash-safe; a
/// write that keeps failing is tried again at a calm pace and each different failure is logged once.</summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    /// <summary>Where the file is kept on this desktop, as the help text says it.</summary>
    public static string FolderHint => UserFolders.ThisDesktop switch
    {
        DesktopKind.Windows => @"%APPDATA%\Shardshot",
        DesktopKind.MacOS => "~/Library/Application Support/Shardshot",
        _ => "$XDG_CONFIG_HOME/shardshot (else ~/.config/shardshot)",
    };
    /// <summary>Far beyond any real settings file; anything bigger is not ours.</summary>
    const long MaxFileBytes = 1 << 20;

    // The keys of the file.
    public const string MouseSensitivityKey = "mouseSensitivity", InvertLookKey = "invertVerticalLook",
        MusicVolumeKey = "musicVolume", EffectsVolumeKey = "effectsVolume", FullScreenKey = "fullScreen",
        WindowSizeKey = "windowSize", FrameCapKey = "frameCap", GraphicsKey = "graphics", ServicesKey = "services", PromoHostKey = "promoHost",
        AimAssistKey = "padAimAssist";

    public const int MinSensitivity = 25, MaxSensitivity = 300, DefaultSensitivity = 100;
    public const int DefaultMusicVolume = 100, DefaultEffectsVolume = 100;

    int _sensitivity = DefaultSensitivity, _music = DefaultMusicVolume, _effects = DefaultEffectsVolume;
    bool _invert, _fullScreen, _aimAssist;
    (int Width, int Height)? _windowSize;
    FrameCap _frameCap = FrameCap.Fps60;
    RenderQuality _graphics = RenderQuality.Auto;
    string _promoHost = ServiceSettings.PromoHost;
    // The whole document as read: unknown keys (at any depth) ride along to the next write.
    JsonObject _doc = new();

    /// <summary>Settings with no file behind them (tests, tools): the defaults.</summary>
    public PlayerSettings() { }

    PlayerSettings(string path) { FilePath = path; }

    /// <summary>Where the settings are kept; null for settings that are never written.</summary>
    public string? FilePath { get; }
    /// <summary>Changed since the last write.</summary>
    public bool IsDirty { get; private set; }
    public int SaveCount { get; private set; }
    /// <summary>Writes tried (those that failed included), for tests.</summary>
    public int SaveAttempts { get; private set; }
    /// <summary>True when the file is there but could not be read (nor kept aside): it is never written
    /// over, and changes last for this session only.</summary>
    public bool IsReadOnly { get; private set; }
    /// <summary>What the player is told once about the settings file (null while all is well).</summary>
    public (string Title, string Text)? Notice { get; private set; }

    public const string CannotReadTitle = "Settings are not being saved";
    public const string CannotReadText = "Your settings file can't be read, so it is left as it is. Changes last for this session.";

    /// <summary>After a failed write the next try waits this long, doubling up to the longest wait.</summary>
    const double FirstRetrySeconds = 1, LongestRetrySeconds = 30;
    double _retryAt, _retryGap;
    (string Type, int Code)? _lastFailure;

    /// <summary>How fast the view turns under a drag, in percent of the usual (25..300).</summary>
    public int MouseSensitivity { get => _sensitivity; set => Set(ref _sensitivity, Math.Clamp(value, MinSensitivity, MaxSensitivity)); }
    /// <summary>Dragging up looks down.</summary>
    public bool InvertVerticalLook { get => _invert; set => Set(ref _invert, value); }
    /// <summary>0..100, on top of the music switch.</summary>
    public int MusicVolume { get => _music; set => Set(ref _music, Math.Clamp(value, 0, 100)); }
    /// <summary>0..100, on top of the effects switch.</summary>
    public int EffectsVolume { get => _effects; set => Set(ref _effects, Math.Clamp(value, 0, 100)); }
    public bool FullScreen { get => _fullScreen; set => Set(ref _fullScreen, value); }
    /// <summary>A pad's turn slows a little while the crosshair is over a target (off unless chosen).</summary>
    public bool AimAssist { get => _aimAssist; set => Set(ref _aimAssist, value); }
    /// <summary>The player's keys and pad buttons (settings.json "controls"); after a change call
    /// <see cref="ControlsChanged"/>.</summary>
    public InputBindings Controls { get; } = new();

    /// <summary>The controls were remapped: written with the next save, used by the attached host at once.</summary>
    public void ControlsChanged()
    {
        IsDirty = true;
        if (_host != null) ControlsSettings.Copy(Controls, _host.Input.Bindings);
    }

    GameHost? _host;
    /// <summary>The window's drawing area in a window; null until known (the first window fits the monitor).</summary>
    public (int Width, int Height)? WindowSize
    {
        get => _windowSize;
        set
        {
            (int, int)? v = value is { } s ? (Math.Clamp(s.Width, CommandLine.MinWidth, CommandLine.MaxSide), Math.Clamp(s.Height, CommandLine.MinHeight, CommandLine.MaxSide)) : null;
            if (v == _windowSize) return;
            _windowSize = v;
            IsDirty = true;
        }
    }
    public FrameCap FrameCap { get => _frameCap; set { if (value == _frameCap || !Enum.IsDefined(value)) return; _frameCap = value; IsDirty = true; } }
    /// <summary>The drawing quality: automatic (picked from the frame times), or one step pinned.</summary>
    public RenderQuality Graphics { get => _graphics; set { if (value == _graphics || !Enum.IsDefined(value)) return; _graphics = value; IsDirty = true; } }
    /// <summary>The cross-promotion list's host ("https://host[:port][/path]"); empty: no promotion and
    /// no network request.</summary>
    public string PromoHost
    {
        get => _promoHost;
        set { var v = value ?? ""; if (v == _promoHost) return; _promoHost = v; IsDirty = true; }
    }

    /// <summary>The address of the promotion list, or null when the promotion is off.</summary>
    public string? PromoListLink => string.IsNullOrEmpty(_promoHost) ? null : _promoHost.TrimEnd('/') + XMLMenu.ListPath;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        IsDirty = true;
    }

    // ---------- where ----------

    /// <summary>The settings folder on this desktop (<see cref="UserFolders"/>).</summary>
    public static string DefaultFolder() => DefaultFolder(Environment.GetEnvironmentVariable);

    /// <summary>The settings folder on this desktop for a given environment.</summary>
    public static string DefaultFolder(Func<string, string?> env) => UserFolders.For(UserFolders.ThisDesktop, ShardshotGame.Title, env).Config;

    // ---------- reading ----------

    /// <summary>The settings kept in <paramref name="folder"/>: what the file says, defaults for what it
    /// does not say or says wrongly. Never throws.</summary>
    public static PlayerSettings Load(string folder) => Load(folder, static (path, cap) => AtomicFile.Read(path, cap));

    /// <summary>As <see cref="Load(string)"/>, reading the file through <paramref name="read"/> (tests
    /// stand in a read that timed out).</summary>
    internal static PlayerSettings Load(string folder, Func<string, long, FileReadResult> read)
    {
        var s = new PlayerSettings(Path.Combine(folder, FileName));
        var path = s.FilePath!;
        // Only a regular file, read up to the cap and within a time limit: a FIFO or a device there never holds the start.
        var got = read(path, MaxFileBytes);
        switch (got.Outcome)
        {
            case FileReadOutcome.Missing: Log.Info($"settings: no '{path}' yet; using the defaults"); return s;
            case FileReadOutcome.TooLarge: s.SetAside("is far too large to be a settings file"); return s;
            case FileReadOutcome.Ok: break;
            default:
                // Not proof that it is damaged, and maybe all the player set: leave it exactly as it is.
                s.CannotKeep($"settings: cannot read '{path}' ({got.Reason}); it is left untouched, the game runs on the defaults and changes are not kept");
                return s;
        }
        if (!s.TryRead(got.Bytes, out var why, out var duplicates)) s.SetAside(why);
        else if (duplicates.Count > 0)
        {
            // The last of each counts, as JSON readers take it; the file as the player left it is kept.
            if (s.SetAside($"names {JsonTree.Names(duplicates)} more than once; the last of each counts", keepValues: true))
            {
                s.IsDirty = true; // written again, each key once, at the first chance
                return s;
            }
        }
        s.IsDirty = false;
        return s;
    }

    /// <summary>Reads a document into these settings; false (with the reason) when it is not a JSON
    /// object. Keys that appear twice in one object are named in <paramref name="duplicates"/>.</summary>
    internal bool TryRead(byte[] bytes, out string why, out List<string> duplicates)
    {
        why = "";
        duplicates = new List<string>();
        ReadOnlyMemory<byte> data = bytes;
        if (data.Span.StartsWith("\uFEFF"u8)) data = data[3..];
        JsonNode? root;
        try
        {
            using var doc = JsonDocument.Parse(data, new JsonDocumentOptions { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            root = JsonTree.ToNode(doc.RootElement, duplicates);
        }
        catch (JsonException e) { why = $"is not JSON ({e.Message})"; return false; }
        if (root is not JsonObject obj) { why = "is not a JSON object"; return false; }
        _doc = obj;
        ReadInt(MouseSensitivityKey, MinSensitivity, MaxSensitivity, ref _sensitivity);
        ReadBool(InvertLookKey, ref _invert);
        ReadInt(MusicVolumeKey, 0, 100, ref _music);
        ReadInt(EffectsVolumeKey, 0, 100, ref _effects);
        ReadBool(FullScreenKey, ref _fullScreen);
        ReadBool(AimAssistKey, ref _aimAssist);
        ControlsSettings.Read(_doc[ControlsSettings.Key], Controls, Bad);
        ReadWindowSize();
        ReadFrameCap();
        ReadGraphics();
        ReadPromoHost();
        return true;
    }

    void ReadInt(string key, int min, int max, ref int field)
    {
        if (!_doc.TryGetPropertyValue(key, out var n) || n == null) return;
        if (n is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) && d >= min && d <= max) { field = (int)Math.Round(d); return; }
        Bad(key, $"a number from {min} to {max}", n);
    }

    void ReadBool(string key, ref bool field)
    {
        if (!_doc.TryGetPropertyValue(key, out var n) || n == null) return;
        if (n is JsonValue v && v.TryGetValue<bool>(out var b)) { field = b; return; }
        Bad(key, "true or false", n);
    }

    void ReadWindowSize()
    {
        if (!_doc.TryGetPropertyValue(WindowSizeKey, out var n) || n == null) return;
        if (n is JsonValue v && v.TryGetValue<string>(out var text) && CommandLine.TryParseSize(text, out var w, out var h)) { _windowSize = (w, h); return; }
        Bad(WindowSizeKey, $"a size such as \"1280x800\" (at least {CommandLine.MinWidth}x{CommandLine.MinHeight})", n);
    }

    void ReadFrameCap()
    {
        if (!_doc.TryGetPropertyValue(FrameCapKey, out var n) || n == null) return;
        if (n is JsonValue v)
        {
            var text = v.TryGetValue<string>(out var str) ? str : v.TryGetValue<int>(out var i) ? i.ToString(CultureInfo.InvariantCulture) : null;
            if (text != null && ParseFrameCap(text) is { } cap) { _frameCap = cap; return; }
        }
        Bad(FrameCapKey, "\"60\", \"120\", \"display\" or \"unlimited\"", n);
    }

    void ReadGraphics()
    {
        if (!_doc.TryGetPropertyValue(GraphicsKey, out var n) || n == null) return;
        if (n is JsonValue v && v.TryGetValue<string>(out var text) && ParseGraphics(text) is { } q) { _graphics = q; return; }
        Bad(GraphicsKey, "\"auto\", \"fastest\", \"low\", \"medium\", \"high\" or \"best\"", n);
    }

    void ReadPromoHost()
    {
        if (!_doc.TryGetPropertyValue(ServicesKey, out var sn) || sn == null) return;
        if (sn is not JsonObject services) { Bad(ServicesKey, "an object", sn); return; }
        if (!services.TryGetPropertyValue(PromoHostKey, out var n) || n == null) return;
        if (n is JsonValue v && v.TryGetValue<string>(out var text) && (text.Length == 0 || IsHost(text))) { _promoHost = text; return; }
        Bad(ServicesKey + "." + PromoHostKey, "\"\" (no promotion) or an address such as \"https://promo.example.com\"", n);
    }

    /// <summary>An absolute http(s) address with a host and nothing after its path.</summary>
    public static bool IsHost(string text)
    {
        if (Device.SafeLink(text) == null || !Uri.TryCreate(text, UriKind.Absolute, out var u)) return false;
        return u.Query.Length == 0 && u.Fragment.Length == 0 && u.UserInfo.Length == 0;
    }

    void Bad(string key, string wanted, JsonNode found) =>
        Log.Warn($"settings: '{key}' in '{FilePath}' should be {wanted}, not {found.ToJsonString()}; using the default");

    /// <summary>Moves the file aside under a name of its own (nothing else ever has that name, so nothing
    /// kept aside is ever replaced). When it cannot be moved it must not be written over either.</summary>
    bool SetAside(string why, bool keepValues = false)
    {
        var path = FilePath!;
        var aside = Path.Combine(Path.GetDirectoryName(path)!, $"settings.bad-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid().ToString("N")[..8]}.json");
        var values = keepValues ? "its values are used" : "using the defaults";
        try
        {
            File.Move(path, aside);
            Log.Warn($"settings: '{path}' {why}; {values} (the file is kept as '{Path.GetFileName(aside)}')");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotKeep($"settings: '{path}' {why}; {values}, and it could not be kept aside ({e.Message}), so it is left untouched and changes are not kept");
            return false;
        }
    }

    void CannotKeep(string line)
    {
        IsReadOnly = true;
        Notice = (CannotReadTitle, CannotReadText);
        Log.Error(line);
    }

    public static FrameCap? ParseFrameCap(string text) => text.Trim().ToLowerInvariant() switch
    {
        "60" => FrameCap.Fps60,
        "120" => FrameCap.Fps120,
        "display" => FrameCap.Display,
        "unlimited" => FrameCap.Unlimited,
        _ => null,
    };

    public static RenderQuality? ParseGraphics(string text) => text.Trim().ToLowerInvariant() switch
    {
        "auto" => RenderQuality.Auto,
        "fastest" => RenderQuality.Lowest,
        "low" => RenderQuality.Low,
        "medium" => RenderQuality.Medium,
        "high" => RenderQuality.High,
        "best" => RenderQuality.Best,
        _ => null,
    };

    public static string GraphicsText(RenderQuality q) => q switch
    {
        RenderQuality.Lowest => "fastest",
        RenderQuality.Low => "low",
        RenderQuality.Medium => "medium",
        RenderQuality.High => "high",
        RenderQuality.Best => "best",
        _ => "auto",
    };

    public static string FrameCapText(FrameCap cap) => cap switch
    {
        FrameCap.Fps120 => "120",
        FrameCap.Display => "display",
        FrameCap.Unlimited => "unlimited",
        _ => "60",
    };

    // ---------- writing ----------

    /// <summary>The document to write: what was read, with the known keys set to the values now.</summary>
    internal byte[] Serialize()
    {
        var doc = (JsonObject)_doc.DeepClone();
        doc[MouseSensitivityKey] = _sensitivity;
        doc[InvertLookKey] = _invert;
        doc[MusicVolumeKey] = _music;
        doc[EffectsVolumeKey] = _effects;
        doc[FullScreenKey] = _fullScreen;
        doc[AimAssistKey] = _aimAssist;
        var controls = ControlsSettings.Write(Controls);
        if (controls != null) doc[ControlsSettings.Key] = controls; else doc.Remove(ControlsSettings.Key);
        if (_windowSize is { } ws) doc[WindowSizeKey] = string.Create(CultureInfo.InvariantCulture, $"{ws.Width}x{ws.Height}");
        doc[FrameCapKey] = FrameCapText(_frameCap);
        doc[GraphicsKey] = GraphicsText(_graphics);
        if (doc[ServicesKey] is not JsonObject services) doc[ServicesKey] = services = new JsonObject();
        services[PromoHostKey] = _promoHost;
        var text = doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
        return Encoding.UTF8.GetBytes(text);
    }

    /// <summary>Writes the file when something changed (crash-safely), whatever the retry pace says (on
    /// quit, and for tests); a failure is logged once and the settings stay dirty for the next try.</summary>
    public void SaveIfDirty() => Save(_retryAt);

    /// <summary>Writes the file when something changed and no failed write asks to wait yet.</summary>
    internal void SaveIfDirty(double now)
    {
        if (IsDirty && now >= _retryAt) Save(now);
    }

    void Save(double now)
    {
        if (!IsDirty) return;
        if (FilePath == null || IsReadOnly) { IsDirty = false; return; }
        SaveAttempts++;
        try
        {
            AtomicFile.Replace(FilePath, Serialize());
            IsDirty = false;
            SaveCount++;
            if (_lastFailure != null) Log.Warn($"settings: writing '{FilePath}' works again");
            _lastFailure = null;
            _retryGap = _retryAt = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failure = (e.GetType().Name, e.HResult);
            if (_lastFailure != failure) Log.Error($"settings: cannot write '{FilePath}': {e.Message}; trying again now and then");
            _lastFailure = failure;
            _retryGap = _retryGap <= 0 ? FirstRetrySeconds : Math.Min(_retryGap * 2, LongestRetrySeconds);
            _retryAt = now + _retryGap;
        }
    }

    // ---------- the running game ----------

    static readonly ConditionalWeakTable<GameHost, PlayerSettings> Attached = new();

    /// <summary>The settings of a host: those attached to it, else defaults that are never written.</summary>
    public static PlayerSettings Of(GameHost host) => Attached.GetValue(host, static _ => new PlayerSettings());

    /// <summary>Gives a host these settings, applies them to its sound and window, and from then on
    /// follows the window (F11, a resized window) and writes changes a moment after they are made.</summary>
    public void AttachTo(GameHost host, bool followWindow = true)
    {
        Attached.AddOrUpdate(host, this);
        ApplyTo(host);
        if (Notice is { } notice) host.ShowNotice(notice.Title, notice.Text);
        if (followWindow) host.FrameEnded += Follow;
        else host.FrameEnded += SaveLater;
    }

    /// <summary>Frames a window size must hold before it is remembered (a switch out of full screen
    /// passes through sizes that are not the player's), and frames between writes.</summary>
    public const int SettleFrames = 30;
    (int, int) _seenSize;
    int _seenFrames, _windowedFrames, _lastSaveFrame;

    void Follow(GameHost host)
    {
        var screen = host.Screen;
        FullScreen = screen.FullScreen;
        _windowedFrames = screen.FullScreen ? 0 : _windowedFrames + 1;
        var size = (screen.WindowWidth, screen.WindowHeight);
        _seenFrames = size == _seenSize ? _seenFrames + 1 : 0;
        _seenSize = size;
        if (size.WindowWidth > 0 && size.WindowHeight > 0 && _seenFrames >= SettleFrames && _windowedFrames >= SettleFrames)
            WindowSize = size;
        SaveLater(host);
    }

    void SaveLater(GameHost host)
    {
        var frame = host.GameTime.FrameNumber;
        if (IsDirty && frame - _lastSaveFrame >= SettleFrames)
        {
            _lastSaveFrame = frame;
            SaveIfDirty(host.GameTime.RawElapsed);
        }
    }

    /// <summary>Hands the values the engine keeps (volumes, full screen, frame cap) to a host at once.</summary>
    public void ApplyTo(GameHost host)
    {
        host.Audio.SetVolume(SoundChannel.Music, _music / 100f);
        host.Audio.SetVolume(SoundChannel.Effects, _effects / 100f);
        host.Screen.FullScreen = _fullScreen;
        host.Screen.FrameCap = _frameCap;
        host.Screen.Quality = _graphics;
        _host = host;
        ControlsSettings.Copy(Controls, host.Input.Bindings);
    }

    /// <summary>View turn per drag step: the sensitivity, negative for an inverted vertical look.</summary>
    public float PitchFactor => _sensitivity / 100f * (_invert ? -1f : 1f);
    public float YawFactor => _sensitivity / 100f;

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
