/*
 * Checks CommandLine.Parse, which turns the argument array into options or into an exit code with
 * a message. The main test is a table: each row holds the arguments as one string, the expected
 * exit code and a short word that selects the checks to make. Exit code 0 goes with text to print,
 * 2 with a refusal, and none at all with a normal run. Two more tests cover the data folder's path
 * handling.
 */
using Xunit;

namespace Shardshot.Tests.Desktop;

public class CommandLineTests
{
    [Theory]
    // arguments | exit code (-1: the game runs) | what the run gets
    [InlineData("", -1, "")]
    [InlineData("--help", 0, "help")]
    [InlineData("-h", 0, "help")]
    [InlineData("--version", 0, "version")]
    [InlineData("--verbose", -1, "verbose")]
    [InlineData("--fullscreen", -1, "fullscreen")]
    [InlineData("--windowed 1024x640", -1, "1024x640")]
    [InlineData("--windowed=800X500", -1, "800x500")]
    [InlineData("--data /tmp/elsewhere", -1, "data=/tmp/elsewhere")]
    [InlineData("--data=/tmp/elsewhere --verbose", -1, "data=/tmp/elsewhere verbose")]
    [InlineData("--bogus", 2, "unknown option '--bogus'")]
    [InlineData("level1", 2, "unexpected argument 'level1'")]
    [InlineData("--windowed", 2, "needs a size")]
    [InlineData("--windowed 10x10", 2, "is not a size")]
    // the sizes the refusal names: from 320x200 to 16384x16384, both ends open to the player
    [InlineData("--windowed 320x200", -1, "320x200")]
    [InlineData("--windowed 16384x16384", -1, "16384x16384")]
    [InlineData("--windowed 319x800", 2, "is not a size from 320x200 to 16384x16384")]
    [InlineData("--windowed 1280x199", 2, "is not a size from 320x200 to 16384x16384")]
    [InlineData("--windowed 16385x800", 2, "is not a size from 320x200 to 16384x16384")]
    [InlineData("--windowed 1280x16385", 2, "is not a size from 320x200 to 16384x16384")]
    [InlineData("--windowed 1280by800", 2, "is not a size")]
    [InlineData("--windowed -1280x800", 2, "is not a size")]
    [InlineData("--data", 2, "needs a folder")]
    [InlineData("--fullscreen --windowed 1280x800", 2, "cannot be used together")]
    [InlineData("--windowed 1280x800 --fullscreen", 2, "cannot be used together")]
    public void Each_option_is_understood_or_refused_with_exit_code_2(string args, int exit, string expect)
    {
        // Removing empty entries turns the empty string into an empty array, as when the game is
        // started without arguments. Splitting on spaces means a row cannot hold an argument that
        // contains one.
        var c = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // A null exit code means the game should run; it is mapped to -1 because attribute
        // arguments cannot be a nullable int.
        Assert.Equal(exit, c.ExitCode ?? -1);
        switch (expect)
        {
            case "help": Assert.Contains("--windowed WxH", c.Message); Assert.Contains("--data DIR", c.Message); break;
            case "version": Assert.Matches(@"^Shardshot \d+\.\d+\.\d+", c.Message!); break;
            case "verbose": Assert.True(c.Verbose); break;
            case "fullscreen": Assert.True(c.FullScreen); Assert.Null(c.Windowed); break;
            case "": Assert.Null(c.Message); Assert.False(c.Verbose || c.FullScreen); Assert.Null(c.Windowed); Assert.Null(c.DataFolder); break;
            default:
                // Refusals must name the problem and also point to --help. For a data row the
                // first word is cut after "data=", so "data=/tmp/elsewhere verbose" yields
                // /tmp/elsewhere, and the rest tells whether Verbose is expected. What remains is
                // a size, compared in lower case, so 800X500 must read back as 800x500.
                if (exit == 2) { Assert.Contains(expect, c.Message); Assert.Contains("--help", c.Message); }
                else if (expect.StartsWith("data=")) { Assert.Equal(expect.Split(' ')[0][5..], c.DataFolder); Assert.Equal(expect.Contains("verbose"), c.Verbose); }
                else Assert.Equal(expect, $"{c.Windowed!.Value.Width}x{c.Windowed.Value.Height}");
                break;
        }
    }

    [Fact]
    public void A_relative_data_folder_is_taken_from_where_the_game_was_started()
    {
        var c = CommandLine.Parse(new[] { "--data", "saves" });
        // The folder comes back as an absolute path, so a later change of the working directory
        // cannot move the saves.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), c.DataFolder);
    }

    [Fact]
    public void A_data_folder_that_is_no_path_is_refused_with_exit_code_2()
    {
        // A NUL character is not valid in a path on any platform .NET supports, so this case
        // behaves the same everywhere.
        var c = CommandLine.Parse(new[] { "--data", "bad\0name" });
        Assert.Equal(2, c.ExitCode);
        Assert.Contains("is not a usable folder", c.Message);
    }
}
