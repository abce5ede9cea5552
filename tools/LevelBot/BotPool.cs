using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Shardshot.Tools.LevelBot;

/// <summary>Plays many levels side by side, each worker a process of its own: the game keeps its
/// level counters in class-wide values, so two plays cannot share a process. Workers take the
/// longest levels first and the next play as soon as one is done.</summary>
public static class BotPool
{
    /// <summary>Marks a result line among whatever else a worker prints.</summary>
    public const string ResultMark = "@result ";
    public const string WorkersVariable = "SHARDSHOT_BOT_WORKERS";

    static readonly JsonSerializerOptions Json = new() { IncludeFields = false };

    public static string Serialize(PlayResult r) => JsonSerializer.Serialize(r, Json);
    public static PlayResult Deserialize(string line) => JsonSerializer.Deserialize<PlayResult>(line, Json) ?? throw new FormatException("no result");

    /// <summary>As many workers as the machine has cores to spare, at most 8 (or <see cref="WorkersVariable"/>).</summary>
    public static int DefaultWorkers()
    {
        var set = Environment.GetEnvironmentVariable(WorkersVariable);
        if (int.TryParse(set, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
        // each worker starts a game of its own: past a handful the start-ups eat what more of them save
        return Math.Clamp(Environment.ProcessorCount - 1, 1, 8);
    }

    /// <summary>The worker program: LevelBot.dll beside the running program.</summary>
    public static string WorkerPath() => Path.Combine(AppContext.BaseDirectory, "LevelBot.dll");

    /// <summary>Plays every play and returns the results in the order asked.</summary>
    public static IReadOnlyList<PlayResult> Run(IReadOnlyList<BotPlay> plays, int workers = 0, TimeSpan? perPlay = null)
    {
        if (plays.Count == 0) return Array.Empty<PlayResult>();
        workers = Math.Clamp(workers > 0 ? workers : DefaultWorkers(), 1, plays.Count);
        var timeout = perPlay ?? TimeSpan.FromMinutes(3);
        var queue = new ConcurrentQueue<BotPlay>(plays.OrderByDescending(p => Plays.Data(p.Level).Seconds));
        var results = new ConcurrentDictionary<BotPlay, PlayResult>();
        var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() => Work(queue, results, timeout)) { IsBackground = true }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return plays.Select(p => results.TryGetValue(p, out var r) ? r : Failed(p, "not played")).ToList();
    }

    static void Work(ConcurrentQueue<BotPlay> queue, ConcurrentDictionary<BotPlay, PlayResult> results, TimeSpan timeout)
    {
        Worker? w = null;
        try
        {
            while (queue.TryDequeue(out var play))
            {
                w ??= Worker.Start();
                var (result, why) = w.Play(play, timeout);
                if (result != null) { results[play] = result; continue; }
                results[play] = Failed(play, why);
                w.Dispose();
                w = null; // a fresh worker for the rest
            }
        }
        finally { w?.Dispose(); }
    }

    static PlayResult Failed(BotPlay p, string why) => new() { Id = p.Id, Profile = p.Profile, World = p.World, Level = p.Level, Outcome = why };

    /// <summary>One worker process: play ids in on its input, result lines out.</summary>
    sealed class Worker : IDisposable
    {
        readonly Process _p;
        readonly StringBuilder _err = new();

        Worker(Process p) => _p = p;

        public static Worker Start()
        {
            var psi = new ProcessStartInfo("dotnet")
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(WorkerPath());
            psi.ArgumentList.Add("--serve");
            var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start a bot worker");
            var w = new Worker(p);
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (w._err) { if (w._err.Length < 16_000) w._err.AppendLine(e.Data); }
            };
            p.BeginErrorReadLine();
            return w;
        }

        public (PlayResult? result, string why) Play(BotPlay play, TimeSpan timeout)
        {
            try
            {
                _p.StandardInput.WriteLine(play.Id);
                _p.StandardInput.Flush();
                var until = DateTime.UtcNow + timeout;
                while (true)
                {
                    var read = _p.StandardOutput.ReadLineAsync();
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero || !read.Wait(left)) return (null, $"no result within {timeout.TotalSeconds:0} s");
                    var line = read.Result;
                    if (line == null) return (null, "the worker stopped: " + Tail());
                    if (line.StartsWith(ResultMark, StringComparison.Ordinal)) return (Deserialize(line[ResultMark.Length..]), "");
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or JsonException or FormatException or AggregateException)
            {
                return (null, "the worker failed: " + e.Message + " " + Tail());
            }
        }

        string Tail()
        {
            lock (_err)
            {
                var s = _err.ToString().Trim();
                return s.Length > 600 ? s[^600..] : s;
            }
        }

        public void Dispose()
        {
            try
            {
                if (!_p.HasExited)
                {
                    _p.StandardInput.Close();
                    if (!_p.WaitForExit(5000)) _p.Kill();
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException) { }
            _p.Dispose();
        }
    }
}
