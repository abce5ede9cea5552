/*
 * Checks the store that paints a picture once, writes it to a folder and reads it back in a later
 * run. A later run is played by a second PictureStore on the same folder, so nothing held in the
 * first one's memory can help. Files are written apart from GetOrPaint, so a test calls
 * WaitForWrites before it looks at the folder. The seeds given to Painted tell which call made the
 * pixels that come back.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class PictureDiskCacheTests
{
    /// <summary>
    /// Pixels follow from the index and the seed, wrapping at 256: with seed 3, byte 36 is 255 and
    /// byte 37 is 6. Two seeds give different bytes at every index, so equal pixels mean the same
    /// seed.
    /// </summary>
    static Picture Painted(int w, int h, byte seed)
    {
        var p = new Picture(w, h) { Name = "painted", Smooth = false, Tiled = true };
        for (var i = 0; i < p.Pixels.Length; i++) p.Pixels[i] = (byte)(i * 7 + seed);
        return p;
    }

    [Fact]
    public void A_picture_painted_once_is_read_back_the_same_in_the_next_run()
    {
        var dir = TestHost.TempFolder();
        var first = new PictureStore(dir);
        var painted = 0;
        var a = first.GetOrPaint("box:100x80", () => { painted++; return Painted(100, 80, 3); });
        Assert.True(first.WaitForWrites());

        var next = new PictureStore(dir);   // a later run
        // Seed 9 would give other pixels than seed 3, so a repaint would show in the comparison
        // below as well as in the count.
        var b = next.GetOrPaint("box:100x80", () => { painted++; return Painted(100, 80, 9); });
        Assert.Equal(1, painted);
        Assert.Equal(1, next.Reads);
        Assert.Equal((100, 80, "painted", false, true), (b.Width, b.Height, b.Name, b.Smooth, b.Tiled));
        Assert.Equal(a.Pixels, b.Pixels);
    }

    // The names are XXH128 digests (checked against another implementation), the same in every run and
    // on every machine: a changed name would leave every cached picture behind.
    [Theory]
    [InlineData("box:100x80", "fc2c3a8c455e3544941798db27071a4b.pic")]
    [InlineData("k", "04c37d9993e28be6a921e3704fda881d.pic")]
    public void A_key_names_the_same_file_in_every_run(string key, string file) => Assert.Equal(file, PictureStore.FileName(key));

    /// <summary>
    /// GetReferencedAssemblies lists the direct references of an assembly, so a use of the library
    /// anywhere in these two fails the test.
    /// </summary>
    [Fact]
    public void Neither_the_engine_nor_the_game_asks_for_the_system_cryptography()
    {
        // On Linux that library loads OpenSSL, which a player's machine need not have.
        foreach (var a in new[] { typeof(PictureStore).Assembly, typeof(Shardshot.ShardshotGame).Assembly })
            Assert.DoesNotContain(a.GetReferencedAssemblies(), r => r.Name == "System.Security.Cryptography");
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("other key")]
    public void A_damaged_or_foreign_file_is_painted_again_and_replaced(string damage)
    {
        var dir = TestHost.TempFolder();
        var store = new PictureStore(dir);
        store.GetOrPaint("k", () => Painted(64, 64, 1));
        Assert.True(store.WaitForWrites());
        var file = Path.Combine(dir, PictureStore.FileName("k"));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]); break;
            case "garbage": File.WriteAllBytes(file, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26 }); break;
            case "other key":
                // A file for another key under this name (a hash collision): its key is checked.
                var other = new PictureStore(TestHost.TempFolder());
                // Same size but another key and seed: the file is whole and readable, and only the
                // key stored in it tells that it is foreign.
                other.GetOrPaint("k2", () => Painted(64, 64, 5));
                Assert.True(other.WaitForWrites());
                File.Copy(Path.Combine(other.Folder, PictureStore.FileName("k2")), file, overwrite: true);
                break;
        }
        // The capture has to be open before the new store meets the bad file, or the message would
        // be missed.
        using var log = new Engine.LogCapture();
        var again = new PictureStore(dir);
        var p = again.GetOrPaint("k", () => Painted(64, 64, 1));
        // A file that is turned down does not count as a read.
        Assert.Equal(0, again.Reads);
        Assert.Equal(Painted(64, 64, 1).Pixels, p.Pixels);
        Assert.Contains(log.Lines, l => l.Contains("damaged or out of date"));
        Assert.True(again.WaitForWrites());
        // This painter uses seed 2, so getting seed 1's pixels proves that the bad file was
        // replaced on disk and read from there.
        Assert.Equal(Painted(64, 64, 1).Pixels, new PictureStore(dir).GetOrPaint("k", () => Painted(64, 64, 2)).Pixels);
    }

    [Fact]
    public void Keys_tell_apart_every_painting_parameter_and_refuse_what_they_cannot_write()
    {
        var keys = new[]
        {
            PictureDiskCache.KeyOf(("glow", 40, Color.White)),
            PictureDiskCache.KeyOf(("glow", 40, Color.Black)),
            PictureDiskCache.KeyOf(("glow", 40, new Color(1, 1, 1, 0.5f))),
            PictureDiskCache.KeyOf(("box", 10, 20, UiStyle.Panel, 1.5f, true, 3f)),
            PictureDiskCache.KeyOf(("box", 10, 20, UiStyle.Primary, 1.5f, true, 3f)),
            PictureDiskCache.KeyOf(("box", 10, 20, UiStyle.Panel, 1.25f, true, 3f)),
            PictureDiskCache.KeyOf(("v", new Vector2(1, 2))),
            PictureDiskCache.KeyOf(("v", new Vector2(2, 1))),
        };
        Assert.All(keys, k => Assert.NotNull(k));
        Assert.Equal(keys.Length, keys.Distinct().Count());
        // A value the key cannot express gives null instead of a key that might be shared by
        // different pictures.
        Assert.Null(PictureDiskCache.KeyOf(("obj", new object())));
    }
}

public class PictureReleaseTests
{
    [Fact]
    public void A_picture_kept_on_disk_lets_go_of_its_pixels_and_reads_them_back_when_asked()
    {
        var store = new PictureStore(TestHost.TempFolder());
        var p = store.GetOrPaint("art", () =>
        {
            var q = new Picture(64, 64);
            // A row is 256 bytes and the pattern repeats after 251, so each row starts 5 further
            // on and swapped rows would be noticed.
            for (var i = 0; i < q.Pixels.Length; i++) q.Pixels[i] = (byte)(i % 251);
            return q;
        });
        // Cloned because the picture is about to drop its own array; the bytes to compare with
        // must live outside it.
        var copy = (byte[])p.Pixels.Clone();
        Assert.False(p.ReleasePixels());            // not on disk yet: nothing to read back from
        Assert.True(store.WaitForWrites());
        Assert.True(p.ReleasePixels());
        Assert.False(p.HasPixels);
        // Reading Pixels is what loads them again, so HasPixels is checked for false before this
        // line and for true after it.
        Assert.Equal(copy, p.Pixels);
        Assert.True(p.HasPixels);

        var plain = new Picture(8, 8);
        Assert.False(plain.ReleasePixels());        // painted in memory only: kept
        Assert.True(plain.HasPixels);
    }
}
