using Xunit;

namespace Shardshot.Tests.Desktop;

/// <summary>How the first window opens: the command line's choice for this run, else the remembered
/// size and full-screen state; with nothing remembered it fits the monitor.</summary>
public class WindowStartTests
{
    [Theory]
    // command line | remembered size | remembered full screen | width × height (0: fit the monitor) | full screen
    [InlineData("", 0, 0, false, 0, 0, false)]
    [InlineData("", 1600, 900, false, 1600, 900, false)]
    [InlineData("", 1600, 900, true, 1600, 900, true)]
    [InlineData("--windowed 1024x640", 1600, 900, true, 1024, 640, false)]
    [InlineData("--windowed 1024x640", 0, 0, false, 1024, 640, false)]
    [InlineData("--fullscreen", 1600, 900, false, 1600, 900, true)]
    [InlineData("--fullscreen", 0, 0, false, 0, 0, true)]
    public void The_command_line_wins_for_this_run_else_what_was_remembered(string args, int rw, int rh, bool rfull, int w, int h, bool full)
    {
        var settings = new PlayerSettings();
        if (rw > 0) settings.WindowSize = (rw, rh);
        settings.FullScreen = rfull;
        var window = ShardshotGame.WindowSettingsFor(settings, CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal((w, h), (window.Width, window.Height));
        Assert.Equal(full, window.FullScreen);
        Assert.True(window.FitWorkArea);
    }
}
