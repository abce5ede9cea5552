using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Shardshot.Platform;

/// <summary>Pictures painted in code, kept on disk between runs so a start does not paint them again.
/// A picture is found by its key (what was painted, at which pixel size) under a folder named after
/// the painting code's build: a new build paints afresh and the folders of older builds are removed.
/// A missing, unreadable or mismatched file is painted again and rewritten; writes go through a
/// temporary file on a worker thread, so a crash never leaves half a picture behind. Off (painting
/// every time) until <see cref="Open"/> is called, as in tests and headless tools.</summary>
public static class PictureDiskCache
{
    /// <summary>Pictures smaller than this many pixels are quicker to paint than to read.</summary>
    public const int MinPixels = 64 * 64;

    static PictureStore? _store;

    /// <summary>The folder of this build's pictures, or null while the cache is off.</summary>
    public static string? Folder => _store?.Folder;

    /// <summary>The cache folder on this desktop for a given environment (<see cref="UserFolders"/>).</summary>
    public static string DefaultRoot(Func<string, string?> env) => UserFolders.For(UserFolders.ThisDesktop, "Shardshot", env).Cache;

    /// <summary>Turns the cache on under <paramref name="root"/>/pictures/<paramref name="build"/>, and
    /// removes the pictures of other builds in the background.</summary>
    public static void Open(string root, string build)
    {
        var parent = Path.Combine(root, "pictures");
        var folder = Path.Combine(parent, Safe(build));
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"picture cache: '{folder}' is not usable ({e.Message}); pictures are painted every run");
            _store = null;
            return;
        }
        _store = new PictureStore(folder);
        _ = Task.Run(() =>
        {
            try
            {
                foreach (var d in Directory.EnumerateDirectories(parent))
                    if (!string.Equals(Path.GetFullPath(d), Path.GetFullPath(folder), StringComparison.Ordinal)) Directory.Delete(d, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"picture cache: old pictures not removed ({e.Message})"); }
        });
    }

    /// <summary>A build name from the painting code: the module versions of the given assemblies.</summary>
    public static string BuildOf(params System.Reflection.Assembly[] assemblies)
    {
        var sb = new StringBuilder();
        foreach (var a in assemblies) sb.Append(a.ManifestModule.ModuleVersionId.ToString("N"));
        return Hex(sb.ToString())[..16];
    }

    /// <summary>32 hexadecimal digits naming a text. A non-cryptographic hash, computed in managed code:
    /// a file name needs no secrecy, and a cryptographic one would load the system's TLS library
    /// (OpenSSL on Linux), which a player's machine need not have. The same text gives the same name
    /// in every run and on every machine (the cache's files are found again by it).</summary>
    internal static string Hex(string text) => Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(text)));

    static string Safe(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s) sb.Append(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' ? ch : '_');
        return sb.Length == 0 ? "build" : sb.ToString();
    }

    /// <summary>Whether a picture is on disk under <paramref name="key"/> (false while the cache is off).</summary>
    public static bool Has(string? key) => _store is { } s && key != null && File.Exists(Path.Combine(s.Folder, PictureStore.FileName(key)));

    /// <summary>The picture stored under <paramref name="key"/>, or a fresh one from <paramref name="paint"/>
    /// (then stored). A null key (one that cannot be written down) always paints.</summary>
    public static Picture GetOrPaint(string? key, Func<Picture> paint) => _store is { } s && key != null ? s.GetOrPaint(key, paint) : paint();

    /// <summary>A key made of the painting parameters: strings, numbers, booleans, enums, colours,
    /// vectors and tuples of them, written out exactly (floats round-trip). Null for anything else.</summary>
    public static string? KeyOf(object key)
    {
        var sb = new StringBuilder();
        return Append(sb, key, 0) ? sb.ToString() : null;
    }

    static bool Append(StringBuilder sb, object? v, int depth)
    {
        switch (v)
        {
            case null: sb.Append('~'); return true;
            case string s: sb.Append('"').Append(s.Replace("\"", "\\\"")).Append('"'); return true;
            case float f: sb.Append(f.ToString("R", CultureInfo.InvariantCulture)); return true;
            case double d: sb.Append(d.ToString("R", CultureInfo.InvariantCulture)); return true;
            case bool b: sb.Append(b ? 'T' : 'F'); return true;
            case Enum e: sb.Append(e.GetType().Name).Append('.').Append(e.ToString()); return true;
            case int or long or short or byte or uint or ulong or ushort or sbyte:
                sb.Append(Convert.ToString(v, CultureInfo.InvariantCulture)); return true;
            case Color c: sb.Append('#'); Append(sb, c.R, depth); sb.Append(','); Append(sb, c.G, depth); sb.Append(','); Append(sb, c.B, depth); sb.Append(','); Append(sb, c.A, depth); return true;
            case Vector2 p: sb.Append('<'); Append(sb, p.X, depth); sb.Append(','); Append(sb, p.Y, depth); sb.Append('>'); return true;
            case Vector3 p: sb.Append('<'); Append(sb, p.X, depth); sb.Append(','); Append(sb, p.Y, depth); sb.Append(','); Append(sb, p.Z, depth); sb.Append('>'); return true;
            case Vector4 p: sb.Append('<'); Append(sb, p.X, depth); sb.Append(','); Append(sb, p.Y, depth); sb.Append(','); Append(sb, p.Z, depth); sb.Append(','); Append(sb, p.W, depth); sb.Append('>'); return true;
            case ITuple t when depth < 4:
                sb.Append('(');
                for (var i = 0; i < t.Length; i++)
                {
                    if (i > 0) sb.Append(',');
                    if (!Append(sb, t[i], depth + 1)) return false;
                }
                sb.Append(')');
                return true;
            default: return false;
        }
    }
}

/// <summary>One folder of painted pictures (see <see cref="PictureDiskCache"/>).</summary>
internal sealed class PictureStore
{
    const uint Magic = 0x43505353; // "SSPC"
    const int FormatVersion = 1;
    int _reads, _pending;

    public string Folder { get; }
    public int Reads => _reads;

    public PictureStore(string folder) { Folder = folder; }

    public Picture GetOrPaint(string key, Func<Picture> paint)
    {
        var path = Path.Combine(Folder, FileName(key));
        var found = TryRead(path, key);
        if (found != null)
        {
            Interlocked.Increment(ref _reads);
            found.CanReloadFrom(() => Reload(path, key, found.Width, found.Height));
            return found;
        }
        var made = paint();
        if (made.Width * made.Height >= PictureDiskCache.MinPixels) Write(path, key, made);
        return made;
    }

    public static string FileName(string key) => PictureDiskCache.Hex(key) + ".pic";

    /// <summary>Waits for the writes started so far (tests).</summary>
    public bool WaitForWrites(int milliseconds = 5000)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref _pending) > 0) { if (sw.ElapsedMilliseconds > milliseconds) return false; Thread.Sleep(5); }
        return true;
    }

    // ---------- files ----------
    // magic u32, format i32, width i32, height i32, flags u8 (1 smooth, 2 tiled), key length i32, key
    // UTF-8, name length i32, name UTF-8, then the RGBA rows through zlib.

    Picture? TryRead(string path, string key)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        try
        {
            var span = bytes.AsSpan();
            if (span.Length < 25 || BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion) return Stale(path);
            var w = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
            var h = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
            var flags = span[16];
            var at = 17;
            var keyLen = BinaryPrimitives.ReadInt32LittleEndian(span[at..]); at += 4;
            if (keyLen < 0 || at + keyLen > span.Length || Encoding.UTF8.GetString(span.Slice(at, keyLen)) != key) return Stale(path);
            at += keyLen;
            var nameLen = BinaryPrimitives.ReadInt32LittleEndian(span[at..]); at += 4;
            if (nameLen < 0 || at + nameLen > span.Length) return Stale(path);
            var name = Encoding.UTF8.GetString(span.Slice(at, nameLen)); at += nameLen;
            if (w <= 0 || h <= 0 || (long)w * h > 64L * 1024 * 1024) return Stale(path);
            var pic = new Picture(w, h) { Name = name, Smooth = (flags & 1) != 0, Tiled = (flags & 2) != 0 };
            using var z = new ZLibStream(new MemoryStream(bytes, at, bytes.Length - at), CompressionMode.Decompress);
            z.ReadExactly(pic.Pixels);
            return pic;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or IOException)
        {
            return Stale(path);
        }
    }

    /// <summary>The pixels of a picture that let go of them, read from its file again.</summary>
    byte[]? Reload(string path, string key, int width, int height)
    {
        var again = TryRead(path, key);
        if (again != null && again.Width == width && again.Height == height) return again.Pixels;
        Log.Error($"picture cache: the pixels of '{key}' could not be read back; it shows blank");
        return null;
    }

    static Picture? Stale(string path)
    {
        Log.Warn($"picture cache: '{Path.GetFileName(path)}' is damaged or out of date; painting it again");
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    void Write(string path, string key, Picture p)
    {
        // The pixels are shared and never change once painted, so the worker may read them.
        Interlocked.Increment(ref _pending);
        _ = Task.Run(() =>
        {
            var tmp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
            try
            {
                using (var f = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write))
                {
                    var k = Encoding.UTF8.GetBytes(key); var n = Encoding.UTF8.GetBytes(p.Name ?? "");
                    Span<byte> head = stackalloc byte[17];
                    BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
                    BinaryPrimitives.WriteInt32LittleEndian(head[4..], FormatVersion);
                    BinaryPrimitives.WriteInt32LittleEndian(head[8..], p.Width);
                    BinaryPrimitives.WriteInt32LittleEndian(head[12..], p.Height);
                    head[16] = (byte)((p.Smooth ? 1 : 0) | (p.Tiled ? 2 : 0));
                    f.Write(head);
                    Span<byte> len = stackalloc byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(len, k.Length); f.Write(len); f.Write(k);
                    BinaryPrimitives.WriteInt32LittleEndian(len, n.Length); f.Write(len); f.Write(n);
                    using var z = new ZLibStream(f, CompressionLevel.Fastest, leaveOpen: true);
                    z.Write(p.Pixels);
                }
                File.Move(tmp, path, overwrite: true);
                p.CanReloadFrom(() => Reload(path, key, p.Width, p.Height));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"picture cache: could not keep '{key}' ({e.Message})");
                try { File.Delete(tmp); } catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            }
            finally { Interlocked.Decrement(ref _pending); }
        });
    }
}
