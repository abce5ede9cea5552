using System.Diagnostics;
using Xunit;

namespace Shardshot.Tests.Engine;

/// <summary>The tests' own child programs: a program that never says what is waited for fails the wait
/// at its bound, with what it wrote, and is gone afterwards.</summary>
public class ChildProcessTests
{
    [Fact]
    public void A_child_that_never_reports_ready_fails_the_wait_with_what_it_wrote_and_is_killed()
    {
        if (!OperatingSystem.IsLinux()) return;
        // More error output than a pipe holds, then silence: a reader of the whole stream would wait for ever.
        var psi = new ProcessStartInfo("sh");
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("i=0; while [ $i -lt 3000 ]; do echo \"no store here $i\" >&2; i=$((i+1)); done; exec sleep 60");
        int pid;
        using (var child = ChildProcess.Start(psi, "the silent child"))
        {
            pid = child.Id;
            var e = Assert.Throws<TimeoutException>(() => child.ReadLine(TimeSpan.FromSeconds(2), "its ready line"));
            Assert.StartsWith("the silent child did not get to its ready line within 2 s; it said:", e.Message);
            Assert.Contains("no store here 2999", e.Message);
        }
        Assert.False(Alive(pid), "the child outlived its test");
    }

    [Fact]
    public void A_child_that_does_not_exit_in_time_is_killed_and_the_wait_says_so()
    {
        if (!OperatingSystem.IsLinux()) return;
        var psi = new ProcessStartInfo("sh");
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("echo started; exec sleep 60");
        using var child = ChildProcess.Start(psi, "the sleeper");
        Assert.Equal("started", child.ReadLine(TimeSpan.FromSeconds(10), "its first line"));
        var e = Assert.Throws<TimeoutException>(() => child.WaitForExit(TimeSpan.FromSeconds(1)));
        Assert.Equal("the sleeper did not exit within 1 s; it said:\nstarted", e.Message);
        Assert.True(child.HasExited);
    }

    static bool Alive(int pid) => File.Exists($"/proc/{pid}/stat") && !File.ReadAllText($"/proc/{pid}/stat").Contains(") Z ");
}
