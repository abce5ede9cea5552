using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Storage;

public class CrashTests
{
    /// <summary>
    /// Handed to the writer as an argument, so both sides agree on the size of a state: 300 keys
    /// and the Counter, 301 values.
    /// </summary>
    const int Keys = 300;

    /// <summary>Starts the writer, waits until it has saved at least once, lets it write for a random
    /// moment and kills it with SIGKILL (no chance to finish a write or run any handler).</summary>
    static void RunAndKill(string folder, int waitMs)
    {
        using var writer = ChildProcess.Exec("StoreCrash.dll", "the store-crash writer", new[] { folder, Keys.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        var first = writer.ReadLine(TimeSpan.FromSeconds(20), "its first save");
        if (!first.StartsWith("ready", StringComparison.Ordinal))
            throw new InvalidOperationException($"the writer said '{first}' where it says ready; it said:\n{writer.Said()}");
        Thread.Sleep(waitMs);
        writer.Kill(); // the file is read only once the writer is gone
    }

    [Fact]
    public void Killing_the_game_in_the_middle_of_its_writes_always_leaves_a_complete_state()
    {
        // Four folders side by side, five kills each: every run continues from what the last one left.
        var folders = Enumerable.Range(0, 4).Select(_ => TestHost.TempFolder()).ToArray();
        // Assertions are left until all folders are done; the parallel runs only add messages
        // here.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(folders, new ParallelOptions { MaxDegreeOfParallelism = 4 }, (folder, _, index) =>
        {
            // Seeded by the folder's index, so the folders get different waits of 0 to 39 ms while
            // a rerun draws the same ones.
            var rng = new Random((int)index + 17);
            var last = 0;
            for (var kill = 0; kill < 5; kill++)
            {
                RunAndKill(folder, rng.Next(0, 40));
                var path = Path.Combine(folder, ProgressStore.FileName);
                if (!ProgressStore.TryParse(File.ReadAllBytes(path), out var values)) { failures.Add($"{folder}: torn file after kill {kill}"); return; }
                var counter = values.GetValueOrDefault("Counter");
                // The writer gives every key the counter's number within one state, so a single
                // key that differs shows two saves mixed together.
                var mixed = values.Where(kv => kv.Key.StartsWith("Key", StringComparison.Ordinal) && kv.Value != counter).Take(1).ToList();
                if (values.Count != Keys + 1 || mixed.Count > 0) failures.Add($"{folder}: mixed state after kill {kill}: Counter {counter}, {string.Join(",", mixed)}");
                // An equal counter is allowed, since a kill can come before the next save is
                // finished.
                if (counter < last) failures.Add($"{folder}: went back from {last} to {counter}");
                last = counter;
                var reopened = new ProgressStore(folder);
                if (reopened.Read("Counter") != counter || Directory.GetFiles(folder, "progress.corrupt-*").Length > 0)
                    failures.Add($"{folder}: reopening did not read the file as it is");
                // Checked only after reopening: a kill may leave a temp file behind, and opening
                // the store is what clears it.
                if (Directory.GetFiles(folder, "*.tmp").Length > 0) failures.Add($"{folder}: temp files left after reopening");
            }
        });
        Assert.Empty(failures);
    }
}
