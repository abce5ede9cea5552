/*
 * Turns the program's arguments into one immutable record that tells Program either how to start
 * the game or what to print before it exits. Parse reads the words from left to right and replaces
 * the record with a changed copy for each option it accepts. Help, version and mistakes leave the
 * loop at once with a new record that holds only an exit code and a message. Program looks at that
 * code first: it prints the message to standard output for 0 and to the error stream otherwise,
 * and opens no window.
 */
using System.Globalization;
using System.Reflection;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>What the player asked for on the command line. Window options given here win over the
/// settings file for this run only; they are not written back.</summary>
public sealed record CommandLine
{
    /// <summary>Progress folder other than the usual one (--data).</summary>
    public string? DataFolder { get; init; }
    /// <summary>A windowed start at this size (--windowed WxH).</summary>
    public (int Width, int Height)? Windowed { get; init; }
    /// <summary>A full-screen start (--fullscreen).</summary>
    public bool FullScreen { get; init; }
    public bool Verbose { get; init; }
    /// <summary>Set when the run ends here: --help, --version or a mistake (the text is what to print).</summary>
    public int? ExitCode { get; init; }
    /// <summary>
    /// In what Parse returns, this is set exactly when ExitCode is, so a caller that has seen a
    /// code can print it.
    /// </summary>
    public string? Message { get; init; }

    /// <summary>Exit code for options the game does not know or values it cannot use.</summary>
    public const int UsageError = 2;

    /// <summary>Smallest and largest window sizes --windowed accepts.</summary>
    public const int MinWidth = 320, MinHeight = 200, MaxSide = 16384;

    public static string Version
    {
        get
        {
            var a = typeof(CommandLine).Assembly;
            // The informational version comes first because it can carry a "+commit" tail, which
            // VersionText splits off; the plain assembly version and then "0" stand in when it is
            // missing.
            var v = a.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                    ?? a.GetName().Version?.ToString() ?? "0";
            return v;
        }
    }

    /// <summary>"Shardshot 1.0.0 (abc1234)": the version and, when the build knows it, its commit.</summary>
    public static string VersionText
    {
        get
        {
            var v = Version;
            // "1.0.0+abc1234def" has its plus at 5: "1.0.0" goes before the brackets and the first
            // seven characters, "abc1234", inside them. A shorter commit is shown whole, since
            // slicing it to seven would throw.
            var plus = v.IndexOf('+');
            if (plus < 0) return $"{ShardshotGame.Title} {v}";
            var commit = v[(plus + 1)..];
            return $"{ShardshotGame.Title} {v[..plus]} ({(commit.Length > 7 ? commit[..7] : commit)})";
        }
    }

    public static string HelpText =>
        $"""
        Usage: {ExeName} [options]

        A first-person bottle-shooting game.

        Options:
          --help             show this help and exit
          --version          show the version and exit
          --data DIR         keep progress in DIR instead of {ProgressFolderHint}
          --windowed WxH     start in a window of W x H pixels (for example 1280x800)
          --fullscreen       start in full screen
          --verbose          write developer log lines to the terminal

        Settings (mouse, volumes, window, frame cap, servers) are kept in
        {PlayerSettings.FolderHint}{(OperatingSystem.IsWindows() ? "\\" : "/")}{PlayerSettings.FileName}.
        F11 switches full screen at any time.
        """;

    static string ExeName => OperatingSystem.IsWindows() ? "Shardshot.exe" : "Shardshot";
    /// <summary>
    /// Words for the help text only: the folder really used comes from UserFolders.Settle in
    /// Program, so a change there has to be repeated here.
    /// </summary>
    static string ProgressFolderHint => UserFolders.ThisDesktop switch
    {
        DesktopKind.Windows => @"%APPDATA%\Shardshot",
        DesktopKind.MacOS => "~/Library/Application Support/Shardshot",
        _ => "$XDG_DATA_HOME/shardshot (else ~/.local/share/shardshot)",
    };

    /// <summary>
    /// The first word that ends the run decides: "--help --bogus" prints the help with code 0,
    /// while "--bogus --help" is a usage error with code 2. An option given twice keeps its last
    /// value, and an empty list gives the defaults.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // --name=value is the same as --name value.
            string? inline = null;
            // Only the first '=' splits, so "--data=a=b" becomes "--data" with the value "a=b".
            // Words with a single dash are left whole.
            var eq = a.StartsWith("--", StringComparison.Ordinal) ? a.IndexOf('=') : -1;
            if (eq > 0) { inline = a[(eq + 1)..]; a = a[..eq]; }
            string? Value()
            {
                if (inline != null) return inline;
                // Moves the loop's own index on, so the value is not read again as an option; call
                // this at most once per option.
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    return new CommandLine { ExitCode = 0, Message = HelpText };
                case "--version":
                    return new CommandLine { ExitCode = 0, Message = VersionText };
                case "--verbose":
                    result = result with { Verbose = true };
                    break;
                case "--fullscreen":
                    // Tested here and under --windowed, because either option may come first.
                    if (result.Windowed != null) return Mistake("--fullscreen and --windowed cannot be used together");
                    result = result with { FullScreen = true };
                    break;
                case "--windowed":
                {
                    var v = Value();
                    if (v == null) return Mistake("--windowed needs a size, for example --windowed 1280x800");
                    if (!TryParseSize(v, out var w, out var h))
                        return Mistake($"--windowed: '{v}' is not a size from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide} (write it like 1280x800)");
                    if (result.FullScreen) return Mistake("--fullscreen and --windowed cannot be used together");
                    result = result with { Windowed = (w, h) };
                    break;
                }
                case "--data":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Mistake("--data needs a folder, for example --data ~/shardshot-test");
                    // Makes a relative folder absolute against the current directory at this
                    // moment; it does not check that the folder exists.
                    try { result = result with { DataFolder = Path.GetFullPath(v) }; }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                    {
                        return Mistake($"--data: '{v}' is not a usable folder ({e.Message})");
                    }
                    break;
                }
                default:
                    return Mistake(a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'");
            }
        }
        return result;
    }

    static CommandLine Mistake(string what) => new()
    {
        ExitCode = UsageError,
        Message = $"{ExeName}: {what}\nTry '{ExeName} --help' for the options.",
    };

    /// <summary>"WxH" (x or ×, any case) with both sides in range.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // The sizes mean something only when the result is true: "100x100" returns false yet
        // leaves 100 in both.
        width = height = 0;
        var parts = text.Trim().Split('x', 'X', '×');
        if (parts.Length != 2) return false;
        // NumberStyles.None takes digits alone, so signs and spaces around the x are refused, and
        // a number too big for an int fails instead of wrapping.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;
    }
}
