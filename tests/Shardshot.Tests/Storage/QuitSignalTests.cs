using System.Diagnostics;
using System.Runtime.InteropServices;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Storage;

/// <summary>Every way a desktop or a terminal asks the game to end goes through its save-and-quit.</summary>
public class QuitSignalTests
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    [InlineData("SIGQUIT", 3)]
    public async Task Each_quit_signal_saves_before_the_game_ends(string name, int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = TestHost.TempFolder();
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreCrash.dll"));
        psi.ArgumentList.Add(folder);
        psi.ArgumentList.Add("20");
        psi.ArgumentList.Add("--until-signal");
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        string? last = null;
        try
        {
            var ready = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.True(ready?.StartsWith("ready", StringComparison.Ordinal) == true, "the writer did not start");
            await Task.Delay(100);
            Assert.Equal(0, kill(p.Id, signal));
            last = (await p.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(20))).Trim();
            await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
        }
        finally
        {
            if (!p.HasExited) { p.Kill(); p.WaitForExit(10_000); }
        }
        Assert.True(p.ExitCode == 0, $"{name}: exit {p.ExitCode}; {await errors}");
        // "quit on SIGTERM at N, dirty False": the quit save holds the very last frame's writes.
        Assert.StartsWith($"quit on {name} at ", last);
        Assert.EndsWith("dirty False", last);
        var counter = int.Parse(last!.Split(' ')[4].TrimEnd(','), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(ProgressStore.TryParse(File.ReadAllBytes(Path.Combine(folder, ProgressStore.FileName)), out var saved));
        Assert.Equal(counter, saved["Counter"]);
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal(counter, saved["Key" + i]));
    }
}
