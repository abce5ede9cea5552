/*
 * Checks the limits Log.Cap puts on a message, by calling it directly and by having
 * PromoList.Parse fail on a very deep document and reading the resulting line back through
 * LogCapture.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class LogTests
{
    [Theory]
    [InlineData(20, 1, 20, 1)]            // short: as it is
    [InlineData(255_000, 1, 1000, 1)]     // one huge line: cut to 1,000 characters, and said so
    [InlineData(50, 5_000, 50, 61)]       // thousands of lines: 60 kept and a count of the rest
    public void Log_lines_are_capped_in_length_and_number(int lineLength, int lines, int keptLength, int keptLines)
    {
        // The newlines stand between lines with none at the end, so 5,000 lines come back as 60
        // kept plus one count line, 61 parts.
        var message = string.Join("\n", Enumerable.Repeat(new string('x', lineLength), lines));
        var capped = Log.Cap(message).Split('\n');
        Assert.Equal(keptLines, capped.Length);
        Assert.Equal(keptLength, capped[0].TakeWhile(c => c == 'x').Count());
        if (lineLength > keptLength) Assert.EndsWith($"... ({lineLength - keptLength} more characters)", capped[0]);
        if (lines > keptLines) Assert.Equal($"... ({lines - 60} more lines)", capped[^1]);
    }

    [Fact]
    public void An_unclosed_document_85000_levels_deep_is_logged_on_a_short_line()
    {
        using var log = new LogCapture();
        Assert.Null(PromoList.Parse(string.Concat(Enumerable.Repeat("<level>", 85_000))));
        // The capture may also hold lines from tests running in parallel, so the line is picked by
        // its text.
        var line = Assert.Single(log.Lines, l => l.Contains("promo: the list is not a readable document"));
        Assert.True(line.Length < 1100, $"{line.Length} characters");
    }
}
