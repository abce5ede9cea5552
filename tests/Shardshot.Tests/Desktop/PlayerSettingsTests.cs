/*
 * Checks how PlayerSettings finds its folder, reads and writes its JSON file, and copes with files
 * or folders it cannot use. Most tests take a temporary folder, often put a hand-written file in
 * it, call Load and compare the properties. A setter that changes a value marks the settings
 * dirty, and SaveIfDirty writes only then, so a second Load from the same folder shows what really
 * reached the disk. An attached host also retries saving as its frames run. Log lines are captured
 * before the step that should write them.
 */
using System.Text;
using Shardshot.Platform;
using Shardshot.Tests.Engine;
using Xunit;

namespace Shardshot.Tests.Desktop;

public class PlayerSettingsTests
{
    static string Folder() => TestHost.TempFolder();
    static string FileIn(string folder) => Path.Combine(folder, PlayerSettings.FileName);

    /// <summary>
    /// The variables come from a lookup function, so the real environment plays no part.
    /// XDG_CONFIG_HOME counts only when it is an absolute path; a relative one is ignored like a
    /// missing one, and .config under HOME is used.
    /// </summary>
    [Fact]
    public void The_folder_follows_the_config_base_directory_rules()
    {
        Assert.Equal("/cfg/shardshot", PlayerSettings.DefaultFolder(k => k switch { "XDG_CONFIG_HOME" => "/cfg", "HOME" => "/home/p", _ => null }));
        Assert.Equal("/home/p/.config/shardshot", PlayerSettings.DefaultFolder(k => k switch { "XDG_CONFIG_HOME" => "relative/cfg", "HOME" => "/home/p", _ => null }));
        Assert.Equal("/home/p/.config/shardshot", PlayerSettings.DefaultFolder(k => k == "HOME" ? "/home/p" : null));
    }

    [Fact]
    public void Every_setting_survives_a_write_and_a_new_start()
    {
        var dir = Folder();
        var s = PlayerSettings.Load(dir);
        // The numbers, switches, size and frame cap differ from their defaults, so a value lost on
        // the way would show up as a default after the second Load.
        s.MouseSensitivity = 180; s.InvertVerticalLook = true; s.MusicVolume = 35; s.EffectsVolume = 70;
        s.FullScreen = true; s.WindowSize = (1024, 640); s.FrameCap = FrameCap.Unlimited; s.PromoHost = "";
        s.SaveIfDirty();
        Assert.False(s.IsDirty);
        var again = PlayerSettings.Load(dir);
        Assert.Equal(180, again.MouseSensitivity);
        Assert.True(again.InvertVerticalLook);
        Assert.Equal(35, again.MusicVolume);
        Assert.Equal(70, again.EffectsVolume);
        Assert.True(again.FullScreen);
        Assert.Equal((1024, 640), again.WindowSize);
        Assert.Equal(FrameCap.Unlimited, again.FrameCap);
        Assert.Equal("", again.PromoHost);
        Assert.Null(again.PromoListLink);
        // No temporary file may be left beside the settings once a write has succeeded.
        Assert.False(File.Exists(FileIn(dir) + ".tmp"));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_writes_nothing_until_something_changes()
    {
        var dir = Folder();
        var s = PlayerSettings.Load(dir);
        Assert.Equal(100, s.MouseSensitivity);
        Assert.False(s.InvertVerticalLook);
        Assert.Equal(100, s.MusicVolume);
        Assert.Equal(FrameCap.Fps60, s.FrameCap);
        Assert.Null(s.WindowSize);
        // No promotion host is built in: no request until a publisher or the player names one.
        Assert.Null(s.PromoListLink);
        // Loading defaults does not make the settings dirty, so this call writes nothing. Going
        // from 100 to 50 below does, and the same call then creates the file.
        s.SaveIfDirty();
        Assert.False(File.Exists(FileIn(dir)));
        s.MusicVolume = 50;
        s.SaveIfDirty();
        Assert.True(File.Exists(FileIn(dir)));
    }

    [Fact]
    public void A_write_that_keeps_failing_is_tried_at_a_calm_pace_and_said_once()
    {
        var root = Folder();
        // An ordinary file takes the place of a parent folder, so the settings folder cannot be
        // created and each write fails until the file is deleted.
        var blocker = Path.Combine(root, "cfg");
        File.WriteAllText(blocker, "a file where the settings folder should be");
        var settings = PlayerSettings.Load(Path.Combine(blocker, "shardshot"));
        using var host = TestHost.Single(_ => { });
        settings.AttachTo(host, followWindow: false);
        using var log = new LogCapture();
        // This one change makes the settings dirty. Nothing here calls SaveIfDirty: the tries come
        // from the host's frames.
        settings.MusicVolume = 40;
        host.RunFrames(60 * 600);   // ten minutes of frames
        // Every 30 frames would be 1,200 tries and as many lines; backing off to one try in 30 s:
        Assert.InRange(settings.SaveAttempts, 5, 30);
        // The error is logged for the first failure only, however many tries follow, and the
        // settings stay dirty so that the change is not lost.
        Assert.Single(log.Lines, l => l.StartsWith("[error] settings: cannot write", StringComparison.Ordinal));
        Assert.True(settings.IsDirty);

        // Once the folder can be made, the write goes through within the longest wait and says so.
        File.Delete(blocker);
        // 31 seconds of frames is one more than the longest wait, so at least one try falls inside
        // them.
        host.RunFrames(60 * 31);
        Assert.False(settings.IsDirty);
        // SaveCount counts writes that succeeded, SaveAttempts the failed tries as well.
        Assert.Equal(1, settings.SaveCount);
        Assert.Contains(log.Lines, l => l.StartsWith("[warn] settings: writing", StringComparison.Ordinal) && l.Contains("works again", StringComparison.Ordinal));
        Assert.Contains("\"musicVolume\": 40", File.ReadAllText(Path.Combine(blocker, "shardshot", PlayerSettings.FileName)));
    }

    /// <summary>
    /// The root must be a JSON object: a valid array or string is refused just like broken or empty
    /// text. The file is then renamed, not deleted, so the player can recover its exact contents
    /// and the usual name is free for the next save.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"a string\"")]
    [InlineData("")]
    public void A_bad_file_gives_the_defaults_a_log_line_and_is_kept_aside(string text)
    {
        var dir = Folder();
        File.WriteAllText(FileIn(dir), text);
        using var log = new LogCapture();
        var s = PlayerSettings.Load(dir);
        Assert.Equal(100, s.MusicVolume);
        Assert.Equal(FrameCap.Fps60, s.FrameCap);
        Assert.Contains(log.Lines, l => l.Contains("settings") && l.Contains("defaults"));
        Assert.False(File.Exists(FileIn(dir)));
        var aside = Directory.GetFiles(dir, "settings.bad-*.json");
        Assert.Single(aside);
        Assert.Equal(text, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void A_bad_value_falls_back_alone_and_unknown_keys_are_kept()
    {
        var dir = Folder();
        // The text also has a comment and trailing commas, which strict JSON forbids but the
        // loader accepts.
        File.WriteAllText(FileIn(dir), """
        {
          // a note of the player's
          "mouseSensitivity": "fast",
          "musicVolume": 250,
          "effectsVolume": 40,
          "invertVerticalLook": 1,
          "windowSize": "12x9",
          "frameCap": 120,
          "services": { "promoHost": "ftp://promo.example.com", "analyticsHost": "https://a.example.com" },
          "modded": { "colour": "pink", "list": [1, 2] },
        }
        """);
        using var log = new LogCapture();
        var s = PlayerSettings.Load(dir);
        Assert.Equal(100, s.MouseSensitivity);
        // 250 is out of range and gives 100, which is both the default and the upper limit; the
        // log line checked below shows that it was noticed.
        Assert.Equal(100, s.MusicVolume);
        Assert.Equal(40, s.EffectsVolume);
        Assert.False(s.InvertVerticalLook);
        Assert.Null(s.WindowSize);
        // A bare number is accepted for the frame cap, but it is written back as the string "120".
        Assert.Equal(FrameCap.Fps120, s.FrameCap);
        // A refused host becomes an empty string, so no list is requested, and not null as when
        // none is named.
        Assert.Equal("", s.PromoHost);
        // A nested setting is logged by its dotted path, so the player can find it in the file.
        foreach (var key in new[] { "mouseSensitivity", "musicVolume", "invertVerticalLook", "windowSize", "services.promoHost" })
            Assert.Contains(log.Lines, l => l.Contains($"'{key}'"));
        // A change is needed to force a write. The rewritten file must still hold the unknown
        // keys, both at the top level and inside services.
        s.EffectsVolume = 41;
        s.SaveIfDirty();
        var written = File.ReadAllText(FileIn(dir));
        Assert.Contains("\"colour\": \"pink\"", written);
        Assert.Contains("\"analyticsHost\": \"https://a.example.com\"", written);
        Assert.Contains("\"effectsVolume\": 41", written);
        Assert.Contains("\"frameCap\": \"120\"", written);
        var again = PlayerSettings.Load(dir);
        Assert.Equal(41, again.EffectsVolume);
    }

    /// <summary>
    /// Names are matched without regard to case, as "Low" shows. An unknown name or a number gives
    /// Auto and leaves the neighbouring volume intact.
    /// </summary>
    [Theory]
    [InlineData("\"auto\"", RenderQuality.Auto)]
    [InlineData("\"fastest\"", RenderQuality.Lowest)]
    [InlineData("\"Low\"", RenderQuality.Low)]
    [InlineData("\"medium\"", RenderQuality.Medium)]
    [InlineData("\"high\"", RenderQuality.High)]
    [InlineData("\"best\"", RenderQuality.Best)]
    [InlineData("\"ultra\"", RenderQuality.Auto)]
    [InlineData("3", RenderQuality.Auto)]
    public void The_graphics_choice_is_read_by_its_name_and_a_bad_one_is_automatic(string json, RenderQuality expected)
    {
        var dir = Folder();
        // With two dollar signs only double braces are filled in, so the single braces stay part
        // of the JSON.
        File.WriteAllText(FileIn(dir), $$"""{ "graphics": {{json}}, "musicVolume": 30 }""");
        var s = PlayerSettings.Load(dir);
        Assert.Equal(expected, s.Graphics);
        Assert.Equal(30, s.MusicVolume);
    }

    [Fact]
    public void A_pinned_graphics_step_is_written_reaches_the_screen_and_survives_a_start()
    {
        var dir = Folder();
        var s = PlayerSettings.Load(dir);
        Assert.Equal(RenderQuality.Auto, s.Graphics);
        s.Graphics = RenderQuality.Lowest;
        s.SaveIfDirty();
        // The file uses the player's word for the step, "fastest", and not the enum name Lowest;
        // Load has to map it back.
        Assert.Contains("\"graphics\": \"fastest\"", File.ReadAllText(FileIn(dir)));
        var again = PlayerSettings.Load(dir);
        Assert.Equal(RenderQuality.Lowest, again.Graphics);
        // The choice takes two routes: into the settings a window is created with, here without
        // command-line arguments, and through ApplyTo into a host that already runs.
        Assert.Equal(RenderQuality.Lowest, ShardshotGame.WindowSettingsFor(again, CommandLine.Parse(Array.Empty<string>())).Quality);
        using var host = TestHost.Single(_ => { });
        again.ApplyTo(host);
        Assert.Equal(RenderQuality.Lowest, host.Screen.Quality);
    }

    /// <summary>
    /// Apps.xml is appended after exactly one slash, whether or not the host ends in one, and a
    /// path such as /games is kept. An empty host gives no link.
    /// </summary>
    [Theory]
    [InlineData("https://promo.example.com", "https://promo.example.com/Apps.xml")]
    [InlineData("https://promo.example.com/", "https://promo.example.com/Apps.xml")]
    [InlineData("http://127.0.0.1:8080/games", "http://127.0.0.1:8080/games/Apps.xml")]
    [InlineData("", null)]
    public void The_promotion_host_names_the_list_or_turns_it_off(string host, string? link)
    {
        var dir = Folder();
        File.WriteAllText(FileIn(dir), $$"""{ "services": { "promoHost": "{{host}}" } }""");
        Assert.Equal(link, PlayerSettings.Load(dir).PromoListLink);
    }

    /// <summary>
    /// Refused in turn: a query, a user name with password, a scheme other than http or https, and
    /// no scheme.
    /// </summary>
    [Theory]
    [InlineData("https://promo.example.com/list?x=1")]
    [InlineData("https://user:pw@promo.example.com")]
    [InlineData("javascript:alert(1)")]
    [InlineData("promo.example.com")]
    public void A_host_that_is_no_plain_web_address_is_refused(string host) => Assert.False(PlayerSettings.IsHost(host));

    /// <summary>
    /// Setters clamp to the nearest limit: 5000 becomes 300 and -3 becomes 0. A window of 10x10 is
    /// raised to 320x200, whereas a too small size read from the file is dropped and leaves null.
    /// </summary>
    [Fact]
    public void Values_set_in_the_game_are_held_in_range()
    {
        var s = new PlayerSettings { MouseSensitivity = 5000, MusicVolume = -3, EffectsVolume = 101, WindowSize = (10, 10) };
        Assert.Equal(300, s.MouseSensitivity);
        Assert.Equal(0, s.MusicVolume);
        Assert.Equal(100, s.EffectsVolume);
        Assert.Equal((320, 200), s.WindowSize);
    }

    [Fact]
    public void An_unwritable_folder_is_logged_and_the_game_goes_on()
    {
        var dir = Folder();
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "x");
        var s = PlayerSettings.Load(Path.Combine(blocker, "shardshot")); // a folder below a file
        s.MusicVolume = 10;
        using var log = new LogCapture();
        s.SaveIfDirty();
        // A failed save does not throw, and the settings stay dirty so that a later call can try
        // again.
        Assert.True(s.IsDirty);
        Assert.Contains(log.Lines, l => l.Contains("cannot write"));
        // Serialize gives UTF-8 bytes and ToString the same text, even when nothing could be
        // saved.
        Assert.Equal(Encoding.UTF8.GetString(s.Serialize()), s.ToString());
    }
}
