/*
 * Converts between interleaved float samples and RIFF WAVE bytes, keeping no state between calls.
 * Encode writes a fixed header and then 16-bit PCM. Decode walks the chunks in file order,
 * remembers the fields of the format chunk, and passes the first data chunk to ReadSamples, which
 * scales it to floats. The format must therefore come before the data, and whatever follows that
 * data chunk is not read.
 */
using System.Buffers.Binary;

namespace Stickfray.Platform.Audio;

/// <summary>Reads and writes RIFF WAVE data: PCM of 8, 16, 24 or 32 bits, or 32-bit float.</summary>
public static class WavCodec
{
    /// <summary>16-bit PCM WAVE bytes of interleaved samples in -1..1 (clipped).</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var dataBytes = samples.Length * 2;
        // The header takes 44 bytes: 12 for RIFF and WAVE, 24 for the format chunk, 8 for the data
        // chunk's id and size. 100 samples give 244 bytes.
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8 bytes of id and size, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second, then bytes per frame: 44100 Hz in stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // The same scale as reading (1/32768 a step), so a file read and written again is the same file.
            var v = float.IsFinite(samples[i]) ? samples[i] : 0f;
            // 1.0 scales to 32768, one more than a short holds, so it is clamped to 32767; -1.0
            // fits exactly.
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Clamp(MathF.Round(v * 32768f), -32768f, 32767f));
        }
        return bytes;
    }

    /// <summary>Interleaved samples in -1..1 with the sample rate and channel count; throws <see cref="FormatException"/> on data it cannot read.</summary>
    public static (float[] Samples, int SampleRate, int Channels) Decode(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
        {
            throw new FormatException("not a RIFF WAVE file");
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        // Fewer than 8 bytes left cannot hold a chunk header and are ignored.
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav[(pos + 4)..]);
            var body = pos + 8;
            if (size < 0 || body + size > wav.Length)
            {
                throw new FormatException("WAVE chunk runs past the end of the data");
            }
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(wav[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(wav[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(wav[(body + 14)..]);
                if (format == 0xFFFE && size >= 26)
                {
                    // Extensible format: the real tag is the first two bytes of the sub-format.
                    format = BinaryPrimitives.ReadInt16LittleEndian(wav[(body + 24)..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Both stay 0 until a format chunk is read, so this catches a missing format as
                // well as one with unusable values.
                if (channels <= 0 || rate <= 0)
                {
                    throw new FormatException("WAVE data before its format");
                }
                return (ReadSamples(wav.Slice(body, size), format, bits), rate, channels);
            }
            // Chunks start at even offsets: a body of 5 bytes is followed by one padding byte.
            pos = body + size + (size & 1);
        }
        throw new FormatException("WAVE file without data");
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data, int format, int bits)
    {
        var width = bits / 8;
        if (width <= 0 || (format != 1 && format != 3) || (format == 3 && bits != 32) || bits > 32)
        {
            throw new FormatException($"WAVE sample format {format} with {bits} bits is not supported");
        }
        // Whole samples only: 7 bytes at 16 bits give 3, and the last byte is dropped.
        var n = data.Length / width;
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var at = data.Slice(i * width, width);
            // 8-bit samples are unsigned around 128, so 0 becomes -1. 24-bit ones fill the top
            // three bytes of an int, which puts their sign bit in place: 00 00 40 becomes
            // 0x40000000, or 0.5. Floats pass unscaled and may exceed -1..1.
            samples[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(at),
                (_, 8) => (at[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (_, 24) => ((at[2] << 24) | (at[1] << 16) | (at[0] << 8)) / 2147483648f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
            };
        }
        return samples;
    }
}
