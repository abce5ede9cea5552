using System.Diagnostics;

namespace Shardshot.Tools;

/// <summary>Runs a bench's frame until the runtime has compiled its hot paths fully: tiered compilation
/// first runs a method quickly compiled, and recompiles it optimised only after it has been called often
/// and a short delay has passed, so a count of frames alone ends too soon on a fast loop.</summary>
static class Warmup
{
    public static int Run(Action frame, double seconds = 2.0, int minFrames = 300, int maxFrames = int.MaxValue)
    {
        var sw = Stopwatch.StartNew();
        var n = 0;
        while (n < maxFrames && (n < minFrames || sw.Elapsed.TotalSeconds < seconds)) { frame(); n++; }
        return n;
    }
}
