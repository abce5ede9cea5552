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
    public void Each_quit_signal_saves_before_the_game_ends(string name, int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = TestHost.TempFolder();
        // A run started in the background of a script has SIGINT and SIGQUIT ignored, and a child would
        // keep that (a program started under nohup may not catch them); the writer starts with the defaults.
        var psi = new ProcessStartInfo("env");
        foreach (var a in new[] { "--default-signal=INT,QUIT", "dotnet", "exec", Path.Combine(AppContext.BaseDirectory, "StoreCrash.dll"), folder, "20", "--until-signal" })
            psi.ArgumentList.Add(a);
        using var writer = ChildProcess.Start(psi, $"the store writer sent {name}");
        var ready = writer.ReadLine(TimeSpan.FromSeconds(30), "its first save");
        Assert.True(ready.StartsWith("ready", StringComparison.Ordinal), $"the writer said '{ready}' where it says ready");
        Thread.Sleep(100);
        Assert.Equal(0, kill(writer.Id, signal));
        var code = writer.WaitForExit(TimeSpan.FromSeconds(30));
        var last = writer.OutputLines.LastOrDefault()?.Trim();
        Assert.True(code == 0, $"{name}: exit {code}; it said:\n{writer.Said()}");
        // "quit on SIGTERM at N, dirty False": the quit save holds the very last frame's writes.
        Assert.StartsWith($"quit on {name} at ", last);
        Assert.EndsWith("dirty False", last);
        var counter = int.Parse(last!.Split(' ')[4].TrimEnd(','), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(ProgressStore.TryParse(File.ReadAllBytes(Path.Combine(folder, ProgressStore.FileName)), out var saved));
        Assert.Equal(counter, saved["Counter"]);
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal(counter, saved["Key" + i]));
    }
}
