using System.Collections;

namespace Shardshot.Platform;

/// <summary>Why a download failed.</summary>
public enum WebFailure { None, BadUrl, Timeout, Cancelled, Network, HttpStatus, TooLarge, BadContent }

/// <summary>A download in flight or finished. Its fields change only on the main thread, in the frame
/// loop; a timed sequence can wait for it with <c>yield return request;</c>.</summary>
public sealed class WebRequest<T> : IEnumerator where T : class
{
    readonly CancellationTokenSource _cancel = new();

    public string Url { get; }
    public bool IsDone { get; private set; }
    /// <summary>Finished with a value.</summary>
    public bool Ok => IsDone && Failure == WebFailure.None;
    public T? Value { get; private set; }
    public WebFailure Failure { get; private set; }
    /// <summary>What went wrong, for the log.</summary>
    public string Error { get; private set; } = "";
    /// <summary>HTTP status of the answer (0 when none came).</summary>
    public int StatusCode { get; internal set; }

    internal WebRequest(string url) { this.Url = url; }

    internal CancellationToken Token => _cancel.Token;

    /// <summary>Stops the download; it completes as cancelled in a later frame.</summary>
    public void Cancel() { try { _cancel.Cancel(); } catch (ObjectDisposedException) { } }

    internal void Finish(T? v, WebFailure f, string err, int status)
    {
        Value = v; Failure = f; Error = err; StatusCode = status; IsDone = true;
        _cancel.Dispose();
    }

    // Waiting in a timed sequence: one frame at a time until done.
    bool IEnumerator.MoveNext() => !IsDone;
    object? IEnumerator.Current => null;
    void IEnumerator.Reset() { }

    public override string ToString() => IsDone ? (Ok ? $"GET {Url}: ok" : $"GET {Url}: {Failure} {Error}") : $"GET {Url}: running";
}
