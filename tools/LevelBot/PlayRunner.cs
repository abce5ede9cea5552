using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>Plays one level from start to result with the bot: world-1 levels start as a level
/// button starts them, world-2/3 levels by a tap on their tile of the world's selection screen.
/// The game runs as it ships (headless unless a window host is given), faults logged, not thrown.</summary>
public static class PlayRunner
{
    /// <summary>The scene a level made from given data is played in (tests).</summary>
    public const string DataScene = "BotLevel";

    public sealed class Options
    {
        public BotPace? Pace { get; init; }
        /// <summary>The options the play starts from (<see cref="HostOptions.Window"/> for a window host).</summary>
        public Func<HostOptions> Preset { get; init; } = HostOptions.Headless;
        /// <summary>Makes the host from the options (a window host to watch); null: a plain host.</summary>
        public Func<BuildList, HostOptions, GameHost>? MakeHost { get; init; }
        /// <summary>A level built from this data instead of the game's own level of that number.</summary>
        public LevelData? Data { get; init; }
        /// <summary>Called once the level has run its first frame, before the bot starts.</summary>
        public Action<GameHost>? Prepare { get; init; }
        /// <summary>Called after every frame of play.</summary>
        public Action<GameHost, PlayerBot>? AfterFrame { get; init; }
        public float? FrameSeconds { get; init; }
        public bool KeepLog { get; init; }
        public int ScreenWidth { get; init; } = 1280;
        public int ScreenHeight { get; init; } = 800;
        /// <summary>Measures how readable the targets are (at the four screen shapes) as the play goes.</summary>
        public bool MeasureReadability { get; init; } = true;
    }

    public static PlayResult Play(BotPlay play, Options? options = null)
    {
        options ??= new Options();
        if (options.MeasureReadability) Readability.Prepare();
        var data = options.Data ?? Plays.Data(play.Level);
        var input = new ScriptedInput();
        var hostOptions = options.Preset() with
        {
            Input = input,
            RandomSeed = play.Seed,
            Clock = new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)),
            AudioBackend = new RecordingAudioBackend(keepLog: false),
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            OpenLink = _ => true,
            ResetStatics = ShardshotGame.ResetStatics,
        };
        var build = ShardshotGame.CreateBuildList();
        var levelScene = data.SceneName;
        if (options.Data != null)
        {
            var d = options.Data;
            build.Add(DataScene, s => LevelKit.Build(s, d));
            levelScene = DataScene;
        }
        var host = options.MakeHost?.Invoke(build, hostOptions) ?? new GameHost(build, hostOptions);
        try { return Run(host, input, play, data, levelScene, options); }
        finally { host.Dispose(); }
    }

    static PlayResult Run(GameHost host, ScriptedInput input, BotPlay play, LevelData data, string levelScene, Options options)
    {
        var fault = (string?)null;
        // a player who has been here before: the gun chosen, the worlds' selections opened once
        host.Store.Write("SelectedGunNumber", 1);
        host.Store.Write("UnlockTheme1", play.World == 1 ? play.Level : Navigation.World1Levels);
        host.Store.Write("UnlockTheme2", 8);
        host.Store.Write("UnlockTheme3", 8);

        if (play.World == 1 || options.Data != null)
        {
            host.Boot(levelScene);
            // what the level button sets when it starts a level
            if (play.World == 1) { SelectLevel.levelnum = play.Level; host.Store.Write("ClickedLevel", play.Level); }
        }
        else
        {
            host.Boot(play.World == 2 ? Navigation.LevelSelection2 : Navigation.LevelSelection3);
            fault = TapTile(host, input, play, levelScene, options.FrameSeconds);
        }

        var bot = new PlayerBot(host, input, options.Pace ?? play.Pace, play.Seed) { KeepLog = options.KeepLog, FrameSeconds = options.FrameSeconds };
        var readable = options.MeasureReadability && options.ScreenWidth == Readability.Shapes[0].w && options.ScreenHeight == Readability.Shapes[0].h ? new Readability() : null;
        if (readable != null)
        {
            bot.Looked = readable.Look;
            bot.FirstAim = readable.FirstAim;
        }
        var clockFrames = data.TimeFrames;
        int frames = 0, framesLeft = 0, spare = 0;
        bool won = false;
        string outcome = fault ?? "";
        if (fault == null)
        {
            host.RunFrame(options.FrameSeconds); // the level's start-up frame
            if (options.Prepare != null) using (host.Enter()) options.Prepare(host);
            var limit = clockFrames + 60 * 60;
            while (frames < limit && !host.QuitRequested)
            {
                bot.Step();
                frames++;
                options.AfterFrame?.Invoke(host, bot);
                using var _ = host.Enter();
                if (host.Scenes.Current?.Name != levelScene) break;
                var gm = GameManager.instance;
                if (gm == null) continue;
                if (!won && gm.Tgcount <= 0)
                {
                    won = true;
                    framesLeft = gm.time;
                    spare = gm.btscount;
                    outcome = "won";
                }
                if (!won && gm.WatchVideo != null && gm.WatchVideo.Enabled)
                {
                    outcome = gm.FailMessage?.Text is { Length: > 0 } why ? why : "failed";
                    break;
                }
            }
            if (won)
                for (var i = 0; i < 120 && SceneName(host) == levelScene; i++) host.RunFrame(options.FrameSeconds);
            if (outcome == "") outcome = "the clock and the bot both stopped";
        }
        var final = SceneName(host);
        if (won && final != Navigation.LevelComplete) { won = false; outcome = $"won, but '{final}' followed"; }

        var s = bot.Stats;
        var worst = readable?.Worst();
        if (host.Faults.Count > 0 && won) outcome = "won with faults";
        return new PlayResult
        {
            Id = play.Id,
            Profile = play.Profile,
            World = play.World,
            Level = play.Level,
            Place = data.Place,
            Spot = data.Spot.Name,
            Placed = data.TargetCount,
            Movers = data.Movers.Select(m => m.Kind.ToString()).ToArray(),
            BoxesPlaced = data.Things.Count(t => t.Thing == Thing.AmmoBox),
            GoldPlaced = data.Things.Count(t => t.Thing == Thing.Special),
            Bullets = data.Bullets,
            ClockSeconds = data.Seconds,
            Won = won && host.Faults.Count == 0,
            Outcome = outcome,
            FinalScene = final,
            Frames = frames,
            FramesLeft = won ? framesLeft : 0,
            SpareBullets = won ? spare : 0,
            Shots = s.Shots,
            Misses = s.Misses,
            Breaks = s.Breaks,
            MovingBreaks = s.MovingBreaks,
            MovingKinds = s.MovingRoots.Select(KindOf).ToArray(),
            BoxesHit = s.Boxes,
            ShotsBlocked = s.ShotsBlocked,
            ShotsThrough = s.ShotsThrough,
            Mismatches = s.Mismatches.Distinct().Take(8).ToArray(),
            GoldsHit = s.Golds,
            FastestTurn = s.FastestTurn,
            FirstShotFrame = s.FirstShotFrame,
            FrontierAfter = host.Store.Read("UnlockTheme1"),
            CoverShare = worst?.Select(w => w.share).ToArray() ?? Array.Empty<float>(),
            CoverWorst = worst?.Select(w => w.what).ToArray() ?? Array.Empty<string>(),
            SmallestAcross = readable?.SmallestAcross ?? 0f,
            SmallTargets = readable?.Small.ToArray() ?? Array.Empty<string>(),
            Faults = host.Faults.Count,
            FirstFault = host.Faults.Count > 0 ? host.Faults[0].Message : "",
        };
    }

    /// <summary>Taps the play's tile on its world's selection screen, found among the screen's objects,
    /// and waits for the level to load; the reason when it does not.</summary>
    static string? TapTile(GameHost host, ScriptedInput input, BotPlay play, string levelScene, float? frameSeconds)
    {
        for (var i = 0; i < 20; i++) host.RunFrame(frameSeconds);
        System.Numerics.Vector2 at;
        using (host.Enter())
        {
            var screen = host.World.FindFirst<WorldLevelSelect>();
            if (screen == null || play.Tile < 0 || play.Tile >= screen.T1Levels.Length) return "no tile to tap";
            at = screen.T1Levels[play.Tile].GetScreenRect().Center;
        }
        input.Tap(host.GameTime.FrameNumber + 1, at);
        for (var i = 0; i < 180; i++)
        {
            host.RunFrame(frameSeconds);
            if (SceneName(host) == levelScene) return null;
        }
        return $"the tile did not start {levelScene} (now '{SceneName(host)}')";
    }

    /// <summary>The kind of moving target from its top object's name: the level's movers are named
    /// after their kind and number ("Bird2", its copies "Bird2Bird(Clone)").</summary>
    public static string KindOf(string rootName)
    {
        // the longest name that fits: a "Carousel1" is no "Car"
        return Enum.GetNames<Motion>().Where(k => rootName.StartsWith(k, StringComparison.Ordinal)).MaxBy(k => k.Length) ?? "other";
    }

    static string SceneName(GameHost host) => host.Scenes.Current?.Name ?? "";
}
