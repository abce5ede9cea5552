using System.Globalization;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Runs one play of a level: counters, clock, pause, completion, failure and the continue offer.
/// The aiming controller and the hit rules change the counters only through the operations here.</summary>
public sealed class GameManager : Behaviour
{
    // --- the level's numbers (scene data) ---
    /// <summary>Names the selection scene of <see cref="levelnum"/>: "LevelSelection" + levelno.</summary>
    public int levelno = 1;
    /// <summary>Targets still to break; 0 completes the level.</summary>
    public int Tgcount;
    /// <summary>Bullets left as shown and as tested by completion and failure; never below 0.</summary>
    public int btscount;
    /// <summary>The level clock, in frames.</summary>
    public int time;
    /// <summary>Bullet allowance per level value; entry (level − 1) becomes <see cref="bulletcount"/>.</summary>
    public int[] bullets = Array.Empty<int>();

    public int TempTime, TempBullets;

    // --- what the stars are counted from ---
    /// <summary>Frames the clock has counted, and the time bonuses added to it.</summary>
    public int framesPlayed, bonusFrames;
    /// <summary>Shots that struck nothing a shot acts on.</summary>
    public int misses;
    /// <summary>Stars of this play, fixed on the frame the last target broke; none until then.</summary>
    public PlayStars? stars;
    /// <summary>The clock when the last target broke (what the records keep), set with <see cref="stars"/>.</summary>
    public int ticksLeftAtEnd;
    /// <summary>What this play did, shot by shot, for its records and achievements.</summary>
    public readonly PlayTally tally = new();
    /// <summary>A video continue refilled the clock in this play: no time star.</summary>
    public bool continued;
    public float buildTexPageWidth = 1280f, buildTexPageHeight = 800f;

    // --- class-wide, alive across scenes ---
    public static int score;
    public static int TotalScore;
    /// <summary>The firing allowance: a controller fires only while it is above 0. May go below 0.</summary>
    public static int bulletcount;
    public static GameManager? instance;

    public static void ResetStatics() { score = 0; TotalScore = 0; bulletcount = 0; instance = null; }

    // --- scene objects found at start ---
    public Entity? WatchVideo, PauseNewPage, HUD;
    public ScreenText? FailMessage;
    public ScreenImage? transp, Pausebutton, touchpad, shootbutton;
    public ScreenImage? bulletboard, scoreboard, bottleboard, timeboard, TopImage;
    public ScreenText? ScoreText, TotalScoreText, TargetText, BulletText, TimeText;
    public ScreenText? objectivetargettext, objectivebullettext, objectivetimetext;

    public const string OutOfTime = "Out of Time";
    public const string OutOfAmmo = "out of Ammo";
    /// <summary>What the continue offer says it costs.</summary>
    public const string ContinueCostsStar = "Continuing gives up the time star";

    public override void OnCreate()
    {
        // Found in this order before the offer is hidden, so the message may sit inside it.
        WatchVideo = Find("WatchVideo");
        PauseNewPage = Find("PauseNewPage");
        FailMessage = Label("FailMessage");
        WatchVideo?.SetEnabled(false);
        medals = AchievementToast.Prepare(Host);
    }

    bool _completed;
    /// <summary>The achievement notes' medals, painted as the level loads and held while it runs.</summary>
    PaintedMedals? medals;

    public override void OnStart()
    {
        // A level always starts playing, whatever the screen before it left the time scale at.
        GameTime.Scale = 1f;
        TempTime = time;
        TempBullets = btscount;
        score = 0;
        TotalScore = Store.Read("TotalScore");

        int W = Screen.Width, H = Screen.Height;
        transp = Image("transp");
        if (transp != null)
        {
            transp.PixelRect = new Rect(-(W / 2), -(H / 2), 1.2f * W, 1.2f * H);
            transp.Entity.SetEnabled(false);
        }

        HUD = Find("HUD");
        Pausebutton = Image("Pausebutton");
        touchpad = Image("touchpad");
        shootbutton = Image("shoot-button");
        bulletboard = Image("bullet-board");
        scoreboard = Image("score-board");
        bottleboard = Image("bottle-board");
        timeboard = Image("time-board");
        TopImage = Image("TopImage");
        ScoreText = Label("ScoreText");
        TotalScoreText = Label("TotalScoreText");
        TargetText = Label("TargetText");
        BulletText = Label("BulletText");
        TimeText = Label("TimeText");
        objectivetargettext = Label("objectivetargettext");
        objectivebullettext = Label("objectivebullettext");
        objectivetimetext = Label("objectivetimetext");

        // The named images first, then every image under this object by the size it was built with;
        // each is sized once (sizing a sized image again would square the screen ratio).
        ReferencePage.SizeAll(Entity, new (ScreenImage?, float, float)[]
        {
            (shootbutton, 160f, 195.2f), (scoreboard, 180f, 80f), (bulletboard, 180f, 108f), (bottleboard, 180f, 150f),
            (timeboard, 180f, 108f), (TopImage, 1280f, 176f), (touchpad, 700f, 800f), (Pausebutton, 84f, 88f),
        }, buildTexPageWidth, buildTexPageHeight, Screen);

        instance = this;
        var entry = LevelSelection.level - 1;
        if (entry >= 0 && entry < bullets.Length) bulletcount = bullets[entry];
        else
        {
            // A table without the entry would leave the gun dead; the level's own count keeps it playable.
            Log.Warn($"{Entity.Scene?.Name}: no bullet entry for level value {LevelSelection.level}; using {btscount}");
            bulletcount = btscount;
        }

        // Fractions of the page's width: the screen's, less on one wider than 16:10, where the boards
        // (sized by the height) would leave the width's text hanging out of them.
        var fontWidth = (int)ScreenFit.PageWidth(Screen);
        SetFont(objectivetargettext, 0.027f, fontWidth);
        SetFont(objectivebullettext, 0.027f, fontWidth);
        SetFont(objectivetimetext, 0.027f, fontWidth);
        SetFont(ScoreText, 0.031f, fontWidth);
        SetFont(TotalScoreText, 0.031f, fontWidth);
        SetFont(TargetText, 0.031f, fontWidth);
        SetFont(BulletText, 0.031f, fontWidth);
        SetFont(TimeText, 0.03f, fontWidth);

        Show(ScoreText, score);
        Show(TotalScoreText, TotalScore);
        Show(TargetText, Tgcount);
        Show(BulletText, btscount);
    }

    public override void OnFrame()
    {
        // 1. The pause key (the back key) pauses in two beats (display now, freeze 0.5 s later) and resumes.
        // The back key that closes the settings page over the pause page is that page's alone, and
        // the continue offer is a page of its own: no pause is laid over it.
        if (Input.ActionReleased(InputAction.Pause) && !BackKey.HeldAbove(Host) && !OfferShown)
        {
            if (GameTime.Scale == 1f && HUD != null && HUD.Enabled)
            {
                HUD.SetEnabled(false);
                SoundController.Static?.PlayClickSound();
                if (Pausebutton != null) LevelMotion.PunchScale(Pausebutton.Transform, new Vector3(-0.01f, -0.01f, 0f), 1f);
                transp?.Entity.SetEnabled(true);
                CallLater(nameof(MakeTimeZero), 0.5f);
            }
            if (GameTime.Scale == 0f && HUD != null && !HUD.Enabled)
            {
                SoundController.Static?.PlayClickSound();
                GameTime.Scale = 1f;
                CallLater(nameof(Resume), 0.4f);
            }
        }

        // 2. The pause button opens the pause page and freezes the level behind it, as the back key
        // does; the freeze comes first, so an ad shown over the page gives the frozen scale back.
        if (Input.PointerPressed(0) && !OfferShown && Pausebutton != null && Pausebutton.IsShown && Pausebutton.HitTest(Input.PointerPosition))
        {
            HUD?.SetEnabled(false);
            SoundController.Static?.PlayClickSound();
            transp?.Entity.SetEnabled(true);
            PauseNewPage?.SetEnabled(true);
            GameTime.Scale = 0f;
            AdManager.Instance?.ShowInterstitial();
        }

        // 3-4. The clock counts frames (ticks: 60 a second whatever the frame cap) at full speed and only
        // while the play is in view: not in the moments a page takes to open or close, while the display
        // is hidden. The frame that reaches 0 fails the level.
        if (GameTime.Scale == 1f && GameTime.IsTick && (HUD == null || HUD.Enabled))
        {
            time--;
            framesPlayed++;
            if (time == 0)
            {
                if (FailMessage != null) FailMessage.Text = OutOfTime;
                CallLater(nameof(LevelFailed), 0.5f);
            }
        }
        ShowTime();

        // 5.
        Check();
    }

    // --- counter operations ---

    public void ReduceBullets()
    {
        bulletcount--;
        btscount = Math.Max(0, btscount - 1);
        Show(BulletText, btscount);
        CallLater(nameof(CheckforFail), 0.5f);
        tally.Shot();
        PlayEnd.DuringPlay(this);
    }

    public void IncreaseBullets()
    {
        btscount += 2;
        bulletcount += 2;
        Show(BulletText, btscount);
    }

    public void IncreaseScore() { score += 10; Show(ScoreText, score); }
    public void IncreaseScorebybonus() { score += 30; Show(ScoreText, score); }
    public void DecreaseTgcount() { Tgcount--; Show(TargetText, Tgcount); }
    public void increaseTime() { time += 500; bonusFrames += 500; ShowTime(); }
    /// <summary>A shot that struck nothing it acts on.</summary>
    public void CountMiss() { misses++; tally.Missed(); }

    /// <summary>Something broke to a shot (the hit rules call this after their counters).</summary>
    public void Broke(Entity struck, string tag)
    {
        tally.Broke(tag, MovingTarget.Is(struck));
        PlayEnd.DuringPlay(this);
    }
    public void DecreaseScore() { score--; Show(ScoreText, score); }
    public void RefillBullets() => bulletcount = 6;

    // --- level operations ---

    public void Check()
    {
        if (Tgcount > 0) return;
        Tgcount = 0;
        if (stars == null) { stars = JudgeStars(); ticksLeftAtEnd = Math.Max(0, time); }
        CallLater(nameof(LevelCompleted), 0.5f);
    }

    public void CheckforFail()
    {
        if (btscount != 0 || Tgcount < 1) return;
        if (FailMessage != null) FailMessage.Text = OutOfAmmo;
        CallLater(nameof(LevelFailed), 0.5f);
    }

    public void LevelCompleted()
    {
        // Check schedules this every frame until the scene changes; when several come due in one frame
        // (after the last target's slow motion) the first one completes the play.
        if (_completed) return;
        _completed = true;
        if (Navigation.World == 1 && Store.Read("UnlockTheme1") == SelectLevel.levelnum)
            Store.Write("UnlockTheme1", SelectLevel.levelnum + 1);
        // What the play did, for the words under the stars it missed (a daily play keeps no stars).
        LevelStars.Remember(new StarsWhy(misses, continued));
        RecordStars();
        PlayEnd.Won(this);
        Scenes.Load("LevelComplete");
    }

    /// <summary>Keeps the play's stars for its level in the world it was started from (a scene that is
    /// not a numbered level keeps none).</summary>
    void RecordStars()
    {
        var level = Loading.LevelNumberOf(Entity.Scene?.Name ?? "");
        if (level <= 0) return;
        stars ??= JudgeStars();
        LevelStars.Record(Store, Navigation.World, level, stars.Value, new StarsWhy(misses, continued));
    }

    /// <summary>The play goes into the player's totals as its scene goes, however it ended.</summary>
    public override void OnRemoved() => PlayEnd.Leaving(this);

    /// <summary>Whether this play was completed (its last target broke and the result was taken).</summary>
    public bool Completed => _completed;

    PlayStars JudgeStars() => LevelStars.Judge(misses, framesPlayed, TempTime + bonusFrames, continued);

    /// <summary>Shows the continue offer; while the level is paused (its page open, or the play hidden
    /// on the way in or out of a pause) the offer waits for the play to be in view again, so that one
    /// page is up at a time.</summary>
    public void LevelFailed()
    {
        if (Paused) { CallLater(nameof(LevelFailed), 0.1f); return; }
        WatchVideo?.SetEnabled(true);
    }

    /// <summary>The continue offer is up.</summary>
    public bool OfferShown => WatchVideo != null && WatchVideo.Enabled;

    /// <summary>The pause page is open or the play is hidden behind a pause.</summary>
    public bool Paused => (PauseNewPage != null && PauseNewPage.Enabled) || (HUD != null && !HUD.Enabled);

    public void MakeTimeZero() => GameTime.Scale = 0f;

    public void PauseGame()
    {
        HUD?.SetEnabled(false);
        SoundController.Static?.PlayClickSound();
        if (Pausebutton != null) LevelMotion.PunchScale(Pausebutton.Transform, new Vector3(-0.01f, -0.01f, 0f), 1f);
        transp?.Entity.SetEnabled(true);
        GameTime.Scale = 0f;
    }

    public void ResumeGame()
    {
        CallLater(nameof(Resume), 0.1f);
        GameTime.Scale = 1f;
    }

    public void Resume()
    {
        HUD?.SetEnabled(true);
        transp?.Entity.SetEnabled(false);
        PauseNewPage?.SetEnabled(false);
    }

    public void RestartGame()
    {
        CallLater(nameof(ReStart), 0.5f);
        GameTime.Scale = 1f;
    }

    public void ReStart() => Scenes.Load(Scenes.CurrentScene().BuildIndex);

    public void HomePage() => Scenes.Load("GunSelection");

    public void levelnum() => Scenes.Load("LevelSelection" + levelno.ToString(CultureInfo.InvariantCulture));

    public void VideoButton() => AdManager.Instance?.ShowRewarded();

    /// <summary>The continue reward: the clock and the bullets start again from the level's start.</summary>
    public void OnVideoSuccess()
    {
        time = TempTime;
        btscount = TempBullets;
        bulletcount = TempBullets;
        continued = true;
        WatchVideo?.SetEnabled(false);
        Show(BulletText, btscount);
    }

    public void ButtonActions(string ClickedButton)
    {
        if (ClickedButton == "Video")
            AdNetworkB.ShowRewardedVideo(() => { if (!IsRemoved) OnVideoSuccess(); });
        else if (ClickedButton == "Close")
            Scenes.Load("LevelFailedd");
    }

    /// <summary>Sizes an image as a w × h image on the 1280 × 800 reference page, offset 0, 0.</summary>
    public void GuiTextureSizer(ScreenImage? image, float w, float h)
    {
        if (image != null) ReferencePage.Size(image, w, h, buildTexPageWidth, buildTexPageHeight, Screen);
    }

    // --- helpers ---

    ScreenImage? Image(string objectName) => Find(objectName)?.Get<ScreenImage>();
    ScreenText? Label(string objectName) => Find(objectName)?.Get<ScreenText>();

    /// <summary>The clock in seconds; it runs on below 0 behind the continue offer, where the label stays at 0.</summary>
    void ShowTime() => Show(TimeText, Math.Max(0, time) / 60);

    static void SetFont(ScreenText? label, float factor, int screenWidth)
    {
        if (label != null) label.FontSize = (int)(screenWidth * factor);
    }

    static void Show(ScreenText? label, int value)
    {
        if (label != null) label.Text = NumberText.Of(value);
    }
}
