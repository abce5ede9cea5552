namespace Shardshot.Platform;

/// <summary>Builds a game host that draws in a native window, reads the mouse and keyboard, and plays
/// through the sound device when there is one.</summary>
public static class WindowHost
{
    /// <summary>Opens the window and returns a host using it, drawing with the window's renderer and
    /// reading the window's mouse and keyboard unless the options name another input source (start
    /// from <see cref="HostOptions.Window"/>). Throws <see cref="NoDisplayException"/> when there is no
    /// display; callers print its message and exit.</summary>
    public static GameHost Create(BuildList build, HostOptions options, string title, WindowSettings? settings = null)
    {
        if (options.Renderer != null) throw new ArgumentException("a window host draws with its own renderer: start from HostOptions.Window()", nameof(options));
        settings ??= new WindowSettings();
        var w = settings.Width > 0 ? settings.Width : options.ScreenWidth;
        var h = settings.Height > 0 ? settings.Height : options.ScreenHeight;
        var shots = options.DataFolder ?? ProgressStore.DefaultFolder();
        var window = RaylibWindow.Open(title, w, h, options.ScreenWidth, options.ScreenHeight, settings, shots);
        try
        {
            var renderer = new RaylibRenderer(window, settings, options.AssetsFolder, shots);
            var host = new GameHost(build, options with { Renderer = renderer, Input = options.Input ?? new RaylibInputSource(window) });
            var screen = host.Screen;
            // Full screen from the start, so the first scene is laid out for the whole screen.
            if (settings.FullScreen) window.SetFullscreen(true);
            screen.FrameCap = settings.FrameCap;
            screen.Quality = settings.Quality;
            screen.FullScreen = settings.FullScreen;
            screen.WorkAreaWidth = window.Work.Width;
            screen.WorkAreaHeight = window.Work.Height;
            // The first scene is laid out for the window as it opened (it may have been fitted to the
            // monitor); a full-screen start is laid out for the monitor, whose size the window may only
            // report some frames later.
            var (mw, mh) = window.MonitorSize;
            if (settings.FullScreen && mw > 0 && mh > 0) screen.NotifyWindowSize(mw, mh);
            else screen.NotifyWindowSize(window.Width, window.Height);
            return host;
        }
        catch
        {
            window.Close();
            throw;
        }
    }

    /// <summary>The window renderer of a host made here (null for headless hosts).</summary>
    public static RaylibRenderer? RendererOf(GameHost host) => host.Renderer as RaylibRenderer;
}
