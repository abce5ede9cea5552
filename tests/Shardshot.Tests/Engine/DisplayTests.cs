/*
 * Runs the game against an X server started without GLX and expects exit code 1 with a single
 * error line naming the display. The test returns early when not on Linux or when Xvfb is not on
 * the PATH.
 */
using System.Diagnostics;
using Shardshot.Tests.Storage;
using Xunit;

namespace Shardshot.Tests.Engine;

public class DisplayTests
{
    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    [Fact]
    public void A_display_without_OpenGL_gives_the_one_line_message_and_exit_code_1_not_a_crash()
    {
        // Needs a virtual X server (Debian: xvfb); without one there is nothing to run against.
        if (!OperatingSystem.IsLinux() || FindOnPath("Xvfb") is not { } xvfb) return;
        var psi = new ProcessStartInfo(xvfb);
        // With -displayfd 1 the server picks a free display number itself and writes it to its
        // standard output once it is ready, which is the line read below.
        foreach (var a in new[] { "-displayfd", "1", "-extension", "GLX", "-nolisten", "tcp", "-screen", "0", "640x480x24" }) psi.ArgumentList.Add(a);
        using var server = ChildProcess.Start(psi, "the X server");
        var number = server.ReadLine(TimeSpan.FromSeconds(10), "its display number");
        Assert.True(int.TryParse(number, out _), $"the X server gave '{number}' for its display number");
        var display = ":" + number.Trim();

        var (code, errors) = InstanceLockTests.RunGame(TestHost.TempFolder(), display);
        Assert.Equal(1, code);
        Assert.Equal($"Shardshot: the display '{display}' has no OpenGL (GLX), so no window can be opened", Assert.Single(errors));
    }
}
