/*
 * Turns WAV bytes into interleaved float samples within −1..1, and such samples back into 16-bit
 * PCM bytes. Decode walks the chunks after the 12-byte header, keeps the fields of the format
 * chunk, and returns at the first data chunk, whose bytes Samples converts. Input it refuses
 * raises InvalidDataException, which SoundClip.Load turns into a warning and null. Encode writes a
 * fixed 44-byte header and then the samples. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Shardshot.Platform;

/// <summary>RIFF WAVE reading (PCM 8/16/24/32-bit integer, 32/64-bit float, extensible) and 16-bit writing.</summary>
internal static class WavFile
{
    /// <summary>
    /// SoundClip.Load tests this before reading a file into memory; Decode tests it again for
    /// callers that pass bytes directly.
    /// </summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The length test comes first so the slices cannot run out of range. Bytes 4 to 7, the RIFF
    /// size, are not checked.
    /// </summary>
    public static bool LooksLike(ReadOnlySpan<byte> b) =>
        b.Length >= 12 && b[..4].SequenceEqual("RIFF"u8) && b.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static (float[] data, int rate, int channels) Decode(byte[] bytes)
    {
        if (bytes.Length > MaxBytes) throw new InvalidDataException("WAV file too large");
        if (!LooksLike(bytes)) throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos + 4, 4));
            var body = pos + 8;
            // The declared size may exceed what is left: 1000 declared with 600 bytes remaining
            // gives 600.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw new InvalidDataException("WAV format chunk too short");
                var f = bytes.AsSpan(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Capped so a huge unsigned rate does not turn negative in the cast; Check then
                // rejects it.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(f[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == 0xFFFE)
                {
                    // The real format code is the first two bytes of the sub-format id at offset
                    // 24, hence at least 26 bytes.
                    if (available < 26) throw new InvalidDataException("WAV extensible format chunk too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("WAV data before its format");
                if (available < size) Log.Warn($"WAV data chunk is truncated ({available} of {size} bytes); playing what is there");
                return (Samples(bytes.AsSpan(body, available), format, channels, bits, blockAlign), Check(rate, channels), channels);
            }
            pos = body + (int)Math.Min(size, int.MaxValue - body);
            // The size field leaves out the pad byte: a 5-byte body at 20 ends at 25, and the next
            // chunk starts at 26.
            if ((size & 1) == 1) pos++;   // chunks are word-aligned
            if (pos < 0) break;
        }
        throw new InvalidDataException(haveFormat ? "WAV file has no data chunk" : "WAV file has no format chunk");
    }

    static int Check(int rate, int channels)
    {
        if (rate < 1 || rate > 384_000) throw new InvalidDataException($"WAV sample rate {rate} is out of range");
        return rate;
    }

    static float[] Samples(ReadOnlySpan<byte> d, int format, int channels, int bits, int blockAlign)
    {
        if (channels < 1 || channels > 8) throw new InvalidDataException($"WAV with {channels} channels");
        var bytesPer = bits / 8;
        if (bits % 8 != 0 || bytesPer < 1 || bytesPer > 8) throw new InvalidDataException($"WAV with {bits} bits per sample");
        // The header's block size gives way to the computed one, so samples are read as tightly
        // packed: 24-bit stereo is 6 bytes a frame.
        if (blockAlign != bytesPer * channels) blockAlign = bytesPer * channels;
        // A partial last frame is dropped: 10 bytes of 16-bit stereo give 2 frames.
        var frames = d.Length / blockAlign;
        var n = frames * channels;
        var outp = new float[n];
        switch (format, bits)
        {
            // 8-bit samples are unsigned around 128, so 0 gives −1 and 128 gives 0; the wider
            // integers are signed.
            case (1, 8): for (var i = 0; i < n; i++) outp[i] = (d[i] - 128) / 128f; break;
            case (1, 16): for (var i = 0; i < n; i++) outp[i] = BinaryPrimitives.ReadInt16LittleEndian(d[(i * 2)..]) / 32768f; break;
            case (1, 24):
                for (var i = 0; i < n; i++)
                {
                    var o = i * 3;
                    // Only the top byte is sign-extended: bytes 00 00 80 give −8388608, which
                    // becomes −1.
                    var v = d[o] | (d[o + 1] << 8) | ((sbyte)d[o + 2] << 16);
                    outp[i] = v / 8388608f;
                }
                break;
            case (1, 32): for (var i = 0; i < n; i++) outp[i] = BinaryPrimitives.ReadInt32LittleEndian(d[(i * 4)..]) / 2147483648f; break;
            case (3, 32): for (var i = 0; i < n; i++) outp[i] = Clean(BinaryPrimitives.ReadSingleLittleEndian(d[(i * 4)..])); break;
            // A double too large for a float becomes infinite in the cast, so Clean makes it 0,
            // not 1.
            case (3, 64): for (var i = 0; i < n; i++) outp[i] = Clean((float)BinaryPrimitives.ReadDoubleLittleEndian(d[(i * 8)..])); break;
            default: throw new InvalidDataException($"WAV encoding {format} with {bits} bits is not supported");
        }
        return outp;
    }

    /// <summary>
    /// FromWav skips the clamping in SoundClip.Create, so float input is held in range here. NaN
    /// needs its own test because it fails both comparisons.
    /// </summary>
    static float Clean(float v) => !float.IsFinite(v) ? 0f : v > 1f ? 1f : v < -1f ? -1f : v;

    public static byte[] Encode(ReadOnlySpan<float> data, int rate, int channels)
    {
        var dataBytes = data.Length * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // Counts everything after this field: the 44-byte header less its first 8, plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        "WAVE"u8.CopyTo(b.AsSpan(8));
        "fmt "u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (var i = 0; i < data.Length; i++)
        {
            var v = Clean(data[i]);
            // Scaling by 32767 keeps 1 from reaching 32768, which would wrap to −32768 as a short.
            // Decode divides by 32768, so 1 reads back as about 0.99997.
            var s = (int)MathF.Round(v * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)s);
        }
        return b;
    }
}
