/*
 * Chooses one of three outputs from the arguments: two arguments starting with --ico or --icns go
 * to IconFiles, and the rest is read as a PNG path with an optional size. IconFiles paints each
 * size anew, encodes all images first and then lays them out in one array, because the headers
 * need the finished lengths. The exit code is 0 after writing and 2 for bad arguments.
 */
using System.Buffers.Binary;
using Shardshot.Platform;

// Writes the window's icon for the release archives:
//   AppIcon OUT.png [SIZE]     one PNG (the Linux icon theme takes 48 to 512)
//   AppIcon --ico OUT.ico      the Windows program's icon, 16 to 256
//   AppIcon --icns OUT.icns    the macOS bundle's icon, 16 to 1024
const string Usage = "usage: AppIcon OUT.png [SIZE (16..1024, default 256)] | --ico OUT.ico | --icns OUT.icns";
if (args.Length == 2 && args[0] is "--ico" or "--icns")
{
    // The full path gives even a bare file name a folder, so CreateDirectory does not get an empty
    // string.
    var file = Path.GetFullPath(args[1]);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, args[0] == "--ico" ? IconFiles.Ico() : IconFiles.Icns());
    Console.WriteLine(file);
    return 0;
}
// Rejects a size that is not a number here, so the int.Parse below cannot throw.
if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], out _)))
{
    Console.Error.WriteLine(Usage);
    return 2;
}
var size = args.Length == 2 ? int.Parse(args[1]) : 256;
if (size is < 16 or > 1024) { Console.Error.WriteLine("AppIcon: the size must be 16..1024"); return 2; }
var path = Path.GetFullPath(args[0]);
Directory.CreateDirectory(Path.GetDirectoryName(path)!);
File.WriteAllBytes(path, PngFile.Encode(WindowIcon.Paint(size)));
Console.WriteLine(path);
return 0;

static class IconFiles
{
    /// <summary>An .ico: small sizes as 32-bit bitmaps (what every Windows reads), 128 and 256 as PNG.</summary>
    public static byte[] Ico()
    {
        int[] sizes = { 16, 24, 32, 48, 64, 128, 256 };
        var images = sizes.Select(s => s >= 128 ? PngFile.Encode(WindowIcon.Paint(s)) : Bitmap(WindowIcon.Paint(s))).ToArray();
        // 6 bytes of header and 16 for each entry: 118 for seven sizes, which is where the first
        // image starts.
        var head = 6 + 16 * sizes.Length;
        var bytes = new byte[head + images.Sum(i => i.Length)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);               // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)sizes.Length);
        // Holds the offset of the next image from the start of the file; the directory entry and
        // the copy below must use the same value.
        var at = head;
        for (var i = 0; i < sizes.Length; i++)
        {
            var e = span.Slice(6 + 16 * i, 16);
            e[0] = (byte)(sizes[i] & 0xFF);                                     // 256 is written 0
            e[1] = (byte)(sizes[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);                // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);               // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)at);
            images[i].CopyTo(span[at..]);
            at += images[i].Length;
        }
        return bytes;
    }

    // BITMAPINFOHEADER, BGRA rows bottom-up, then the 1-bit mask (all shown: alpha decides).
    static byte[] Bitmap(Picture p)
    {
        // Mask rows are padded to whole 32-bit words: 16 and 24 px take 4 bytes a row, 48 px take
        // 8.
        int w = p.Width, h = p.Height, maskRow = (w + 31) / 32 * 4;
        // A new array is all zero, so the mask after the colours and the header fields not written
        // below need no code.
        var bytes = new byte[40 + w * h * 4 + maskRow * h];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(s, 40);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], w);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], h * 2);                 // colour and mask
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(s[20..], w * h * 4);
        var px = p.Pixels;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Reads the source from its last row: with h = 16, target row 0 comes from row 15.
                var from = ((h - 1 - y) * w + x) * 4;
                var to = 40 + (y * w + x) * 4;
                // Swaps the first and third byte to turn RGBA into BGRA.
                bytes[to] = px[from + 2]; bytes[to + 1] = px[from + 1]; bytes[to + 2] = px[from]; bytes[to + 3] = px[from + 3];
            }
        return bytes;
    }

    /// <summary>An .icns of PNG entries, one per size macOS asks for.</summary>
    public static byte[] Icns()
    {
        (string type, int size)[] entries = { ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024) };
        var parts = entries.Select(e => (e.type, png: PngFile.Encode(WindowIcon.Paint(e.size)))).ToArray();
        // The total counts the 8-byte file header, and each entry's length likewise counts its own
        // 8 bytes of type and length; numbers in this format are big-endian.
        var total = 8 + parts.Sum(p => 8 + p.png.Length);
        var bytes = new byte[total];
        var s = bytes.AsSpan();
        "icns"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)total);
        var at = 8;
        foreach (var (type, png) in parts)
        {
            // Each type is four ASCII letters and so fills exactly the four bytes before the
            // length.
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(s[at..]);
            BinaryPrimitives.WriteUInt32BigEndian(s[(at + 4)..], (uint)(8 + png.Length));
            png.CopyTo(s[(at + 8)..]);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
