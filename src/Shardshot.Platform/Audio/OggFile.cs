/*
 * Turns the bytes of an Ogg Vorbis file into interleaved float samples with their rate and channel
 * count. Decode checks size and signature, then reads block by block under a length cap, and
 * failures inside the decoder come out as InvalidDataException like its own refusals.
 */
namespace Shardshot.Platform;

/// <summary>Ogg Vorbis decoding through the managed NVorbis decoder.</summary>
internal static class OggFile
{
    /// <summary>Longest sound decoded (seconds): a cap against files that claim to go on for ever.</summary>
    const int MaxSeconds = 600;

    public static bool LooksLike(ReadOnlySpan<byte> b) => b.Length >= 4 && b[..4].SequenceEqual("OggS"u8);

    public static (float[] data, int rate, int channels) Decode(byte[] bytes)
    {
        if (bytes.Length > WavFile.MaxBytes) throw new InvalidDataException("OGG file too large");
        if (!LooksLike(bytes)) throw new InvalidDataException("not an Ogg file");
        try
        {
            using var reader = new NVorbis.VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            var ch = reader.Channels;
            var rate = reader.SampleRate;
            if (ch < 1 || ch > 8 || rate < 1 || rate > 384_000) throw new InvalidDataException($"OGG with {ch} channels at {rate} Hz");
            // Counted in floats, not frames: 44,100 Hz stereo gives 44,100 x 2 x 600 = 52,920,000.
            // The largest case let through, 8 channels at 384,000 Hz, gives 1,843,200,000, which
            // still fits the int cast below.
            var cap = (long)rate * ch * MaxSeconds;
            var outp = new List<float>(reader.TotalSamples > 0 && reader.TotalSamples * ch < cap ? (int)(reader.TotalSamples * ch) : 1 << 16);
            var buf = new float[4096 * ch];
            int got;
            while ((got = reader.ReadSamples(buf, 0, buf.Length)) > 0)
            {
                for (var i = 0; i < got; i++) outp.Add(float.IsFinite(buf[i]) ? Math.Clamp(buf[i], -1f, 1f) : 0f);
                if (outp.Count > cap) throw new InvalidDataException("OGG file is longer than the decoder allows");
            }
            // Whole frames only: 7 floats of stereo make 3 frames, and the odd float is dropped.
            var frames = outp.Count / ch;
            if (frames == 0) throw new InvalidDataException("OGG file holds no sound");
            return (outp.GetRange(0, frames * ch).ToArray(), rate, ch);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"OGG file cannot be decoded: {e.Message}", e);
        }
    }
}
