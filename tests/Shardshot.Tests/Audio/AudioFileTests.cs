/*
 * Checks SoundClip's reading and writing of sound files. The Wav helper assembles WAV bytes in
 * memory, and the two data tables feed them to the theories: Encodings through FromWav, where the
 * samples are compared, and Broken through a file and Load, where null and a warning are expected.
 * The remaining tests cover a save and reload, a file cut short and an Ogg Vorbis file shipped
 * beside the test binaries.
 */
using System.Buffers.Binary;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Audio;

public class AudioFileTests
{
    [Fact]
    public void Wav_round_trip_keeps_samples_rate_and_channels()
    {
        var samples = new float[2000];
        // Even indexes are the first channel and odd ones the second, with different gain and
        // sign, so swapped or merged channels would fail the comparison below.
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * (i % 2 == 0 ? 0.9f : -0.4f);
        var clip = SoundClip.Create("stereo", samples, 22050, 2);
        var path = Path.Combine(TestHost.TempFolder(), "x.wav");
        clip.SaveWav(path);
        var back = SoundClip.Load(path)!;
        // 2000 interleaved values over 2 channels make 1000 frames; the name comes back from the
        // file name "x", not from "stereo".
        Assert.Equal((22050, 2, 1000, "x"), (back.SampleRate, back.Channels, back.Frames, back.Name));
        var d = back.Data;
        // One 16-bit step is 1/32768, so the tolerance leaves room for rounding to a step but not
        // for an error of two.
        for (var i = 0; i < samples.Length; i++) Assert.True(MathF.Abs(d[i] - samples[i]) < 1.5f / 32768f, $"sample {i}");
    }

    /// <summary>
    /// Lays out a 12-byte RIFF header, the fmt chunk and the data chunk, without checking the
    /// arguments, so callers can also ask for impossible formats.
    /// </summary>
    static byte[] Wav(int format, int bits, int channels, byte[] data, int rate = 8000, bool extensible = false)
    {
        var fmtLen = extensible ? 40 : 16;
        var b = new byte[12 + 8 + fmtLen + 8 + data.Length];
        "RIFF"u8.CopyTo(b); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8); "WAVE"u8.CopyTo(b.AsSpan(8));
        "fmt "u8.CopyTo(b.AsSpan(12)); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), fmtLen);
        var f = b.AsSpan(20);
        BinaryPrimitives.WriteInt16LittleEndian(f, (short)(extensible ? 0xFFFE : format));
        BinaryPrimitives.WriteInt16LittleEndian(f[2..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(f[4..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(f[8..], rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(f[12..], (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(f[14..], (short)bits);
        // The extensible form carries 22 extra bytes, and the real format code sits at offset 24,
        // at the start of the sub-format field.
        if (extensible) { BinaryPrimitives.WriteInt16LittleEndian(f[16..], 22); BinaryPrimitives.WriteInt16LittleEndian(f[24..], (short)format); }
        var d = 20 + fmtLen;
        "data"u8.CopyTo(b.AsSpan(d)); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(d + 4), data.Length);
        data.CopyTo(b.AsSpan(d + 8));
        return b;
    }

    /// <summary>
    /// Each row holds a zero sample and then one known level. For 8-bit, silence is 128, so 192
    /// gives (192 - 128) / 128 = 0.5; for 16-bit, 0xC000 is -16384, and divided by 32768 that is
    /// -0.5.
    /// </summary>
    public static TheoryData<string, byte[], float> Encodings => new()
    {
        { "8-bit", Wav(1, 8, 1, new byte[] { 128, 192 }), 0.5f },
        { "16-bit", Wav(1, 16, 1, new byte[] { 0, 0, 0, 0xC0 }), -0.5f },
        { "24-bit", Wav(1, 24, 1, new byte[] { 0, 0, 0, 0, 0, 0x40 }), 0.5f },
        { "32-bit", Wav(1, 32, 1, new byte[] { 0, 0, 0, 0, 0, 0, 0, 0x40 }), 0.5f },
        { "float", Wav(3, 32, 1, BitConverter.GetBytes(0f).Concat(BitConverter.GetBytes(0.25f)).ToArray()), 0.25f },
        { "extensible 16-bit", Wav(1, 16, 1, new byte[] { 0, 0, 0, 0x20 }, extensible: true), 0.25f },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Wav_encodings_decode_to_the_same_scale(string what, byte[] file, float second)
    {
        var c = SoundClip.FromWav(what, file);
        Assert.Equal(2, c.Frames);
        Assert.Equal(0f, c.Data[0], 5);
        Assert.Equal(second, c.Data[1], 5);
    }

    public static TheoryData<string, byte[]> Broken => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not riff", "RIFX0000WAVEfmt "u8.ToArray() },
        { "no data", Wav(1, 16, 1, Array.Empty<byte>())[..36] },
        { "12-bit", Wav(1, 12, 1, new byte[] { 1, 2, 3 }) },
        { "no channels", Wav(1, 16, 0, new byte[] { 1, 2 }) },
        { "ogg header only", "OggS\0\u0002\0\0\0\0\0\0\0\0"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_files_give_no_clip_and_a_log_line(string what, byte[] bytes)
    {
        var path = Path.Combine(TestHost.TempFolder(), "bad.snd");
        File.WriteAllBytes(path, bytes);
        var lines = new List<string>();
        // The sink is static, so it is put back in the finally block even when the assertion
        // throws.
        var old = Log.Sink;
        Log.Sink = lines.Add;
        try { Assert.Null(SoundClip.Load(path)); }
        finally { Log.Sink = old; }
        Assert.Contains(lines, l => l.StartsWith("[warn]") && l.Contains("bad.snd"));
        _ = what;
    }

    [Fact]
    public void Truncated_wav_plays_what_is_there()
    {
        var full = Wav(1, 16, 1, new byte[] { 0, 0x40, 0, 0x40, 0, 0x40, 0, 0x40 });
        // Dropping 3 of the 8 data bytes leaves 5: two whole samples and a stray byte, while the
        // header still promises 8.
        var c = SoundClip.FromWav("cut", full[..^3]);
        Assert.Equal(2, c.Frames);
    }

    [Fact]
    public void Ogg_vorbis_file_decodes()
    {
        var c = SoundClip.Load(Path.Combine(AppContext.BaseDirectory, "Audio", "Data", "tone.ogg"))!;
        Assert.Equal((22050, 1), (c.SampleRate, c.Channels));
        Assert.Equal(0.25f, c.Seconds, 2);
        Assert.InRange(Synth.Peak(c.Data), 0.4f, 0.6f);
    }
}
