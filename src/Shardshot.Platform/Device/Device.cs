using System.Diagnostics;

namespace Shardshot.Platform;

/// <summary>What the game asks of the device: time, randomness, links, quitting, sleep.</summary>
public sealed class Device
{
    readonly GameHost _host;
    internal Device(GameHost host, IClock clock, GameRandom random, Func<string, bool>? openLink)
    {
        _host = host; Clock = clock; Random = random; _openLink = openLink ?? StartOpener;
    }

    readonly Func<string, bool> _openLink;
    public IClock Clock { get; set; }
    public GameRandom Random { get; }
    public DateTime UtcNow => Clock.UtcNow;
    public DateTime Now => Clock.Now;

    /// <summary>Links asked to open, in order (accepted or not); tests read it.</summary>
    public List<string> OpenedLinks { get; } = new();

    /// <summary>Raised on the game's thread with a safe link that could not be opened: no opener is
    /// installed, or the opener gave up. The game can show the link so the player can copy it.</summary>
    public event Action<string>? LinkNotOpened;

    /// <summary>Text last put on the clipboard through <see cref="CopyText"/>.</summary>
    public string? CopiedText { get; private set; }

    /// <summary>Puts text on the system clipboard (where the window has one); tests read <see cref="CopiedText"/>.</summary>
    public void CopyText(string text)
    {
        CopiedText = text;
        if (_host.Renderer is IClipboard c) c.SetClipboardText(text);
    }

    public const int SleepNever = -1;
    public const int SleepSystemSetting = -2;
    /// <summary>Recorded only: a desktop decides its own sleep.</summary>
    public int SleepTimeout { get; set; } = SleepSystemSetting;

    public bool QuitRequested { get; private set; }

    /// <summary>Opens an absolute http(s) link in the browser; anything else is refused. The opener gets
    /// the link in its normalised, escaped form, as one argument, never through a shell.</summary>
    public bool OpenLink(string? url)
    {
        OpenedLinks.Add(url ?? "");
        var safe = SafeLink(url);
        if (safe == null) { Log.Warn($"refused to open link '{url}': only absolute http and https links open"); return false; }
        if (_openLink(safe)) return true;
        LinkNotOpened?.Invoke(safe);
        return false;
    }

    /// <summary>The escaped absolute form of an http(s) link with a host, or null.</summary>
    public static string? SafeLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 4096) return null;
        foreach (var ch in url) if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return null;
        if (u.Scheme != Uri.UriSchemeHttps && u.Scheme != Uri.UriSchemeHttp) return null;
        if (string.IsNullOrEmpty(u.Host) || u.HostNameType == UriHostNameType.Unknown) return null;
        var abs = u.AbsoluteUri;
        return abs.StartsWith("http://", StringComparison.Ordinal) || abs.StartsWith("https://", StringComparison.Ordinal) ? abs : null;
    }

    /// <summary>The desktop's own opener: xdg-open on Linux and BSD (its answer is awaited in the
    /// background: a failure a moment later still reaches <see cref="LinkNotOpened"/>), open on macOS,
    /// the shell's URL handler on Windows (which runs no command line).</summary>
    bool StartOpener(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                using var p = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
                return true;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                Log.Warn($"could not open link: {e.Message}");
                return false;
            }
        }
        var file = OperatingSystem.IsMacOS() ? "/usr/bin/open" : "xdg-open";
        var proc = StartWatched(file, new[] { url }, "could not open link");
        if (proc == null) return false;
        _ = WatchOpener(proc, url);
        return true;
    }

    /// <summary>Waits (off the game's thread) for the opener; a non-zero exit is a link not opened.</summary>
    async Task WatchOpener(Process proc, string url)
    {
        using (proc)
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            try
            {
                await proc.WaitForExitAsync(cts.Token).ConfigureAwait(false);
                if (proc.ExitCode == 0) return;
                Log.Warn($"could not open link: {Path.GetFileName(proc.StartInfo.FileName)} exited with {proc.ExitCode}");
            }
            catch (OperationCanceledException) { return; } // still running: a browser is starting
            catch (InvalidOperationException) { return; }
        }
        _host.MainThread.Post(() => LinkNotOpened?.Invoke(url));
    }

    static Process? StartWatched(string file, IEnumerable<string> args, string failure)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            return Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"{failure}: {e.Message}");
            return null;
        }
    }

    /// <summary>Starts a desktop helper without waiting for it. The arguments go to the program as they
    /// are, one each (no shell reads them); <paramref name="quiet"/> keeps its output off the console.
    /// False, with a warning, when it cannot be started.</summary>
    internal static bool StartProgram(string file, IEnumerable<string> args, string failure, bool quiet)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = quiet, RedirectStandardError = quiet };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"{failure}: {e.Message}");
            return false;
        }
    }

    /// <summary>Asks the host to stop after this frame (saving progress first).</summary>
    public void Quit() { QuitRequested = true; _host.RequestQuit(); }
}
