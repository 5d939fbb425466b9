/*
 * Checks the WAV encoder and decoder together, and the decoder alone on files the encoder does not
 * write. Round trips through Encode and Decode cover precision and clipping; the Wav helper builds
 * 8-bit and float files byte by byte. Malformed input goes in through AudioClip.FromWav and must
 * end in a FormatException.
 */
using System.Buffers.Binary;
using Stickfray.Platform.Audio;

namespace Stickfray.Platform.Tests.Audio;

public class WavCodecTests
{
    [Fact]
    public void Encoded_samples_decode_to_the_same_sound_within_sixteen_bit_precision()
    {
        var samples = Enumerable.Range(0, 441).Select(i => MathF.Sin(i * 0.1f) * 0.8f).ToArray();

        var wav = WavCodec.Encode(samples, 22050, 1);
        var (decoded, rate, channels) = WavCodec.Decode(wav);

        Assert.Equal((22050, 1, samples.Length), (rate, channels, decoded.Length));
        Assert.All(samples.Zip(decoded), p => Assert.True(MathF.Abs(p.First - p.Second) < 1f / 16000f));
        // A 44-byte header and two bytes per sample: 441 samples make 926 bytes.
        Assert.Equal(44 + samples.Length * 2, wav.Length);
    }

    [Fact]
    public void Out_of_range_and_broken_samples_are_clipped_not_wrapped()
    {
        // One value beyond each end and one NaN, which has to become silence.
        var (decoded, _, _) = WavCodec.Decode(WavCodec.Encode([2f, -3f, float.NaN], 8000, 1));

        // Clipped to the ends of the 16-bit range, which reach one step further below zero than above it.
        Assert.Equal([32767f / 32768f, -1f, 0f], decoded);
    }

    [Fact]
    public void Eight_bit_and_float_files_are_read()
    {
        var floats = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(floats, 0.25f);
        BinaryPrimitives.WriteSingleLittleEndian(floats.AsSpan(4), -1f);

        // Eight-bit WAV samples are unsigned with silence at 128: 0 gives -128 / 128 = -1, and 255
        // gives 127 / 128.
        Assert.Equal([-1f, 0f, 127f / 128f], WavCodec.Decode(Wav(1, 8, [0, 128, 255])).Samples);
        // Format code 3 marks IEEE float data, which is read without scaling; code 1 is integer
        // PCM.
        Assert.Equal([0.25f, -1f], WavCodec.Decode(Wav(3, 32, floats)).Samples);
    }

    /// <summary>
    /// The first input is too short for a header; the second has a valid RIFF/WAVE start but no
    /// chunks after it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void Data_that_is_not_a_wave_file_is_refused_with_a_format_error(byte[] bytes)
        => Assert.Throws<FormatException>(() => AudioClip.FromWav("broken", bytes));

    /// <summary>
    /// Builds a mono 8000 Hz file with the smallest usual header; the byte rate and block align
    /// fields stay zero.
    /// </summary>
    private static byte[] Wav(short format, short bits, byte[] data)
    {
        var b = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        // Size of the plain format chunk, which puts the data chunk at byte 36 and its samples at
        // byte 44.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), format);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 8000);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data.Length);
        data.CopyTo(b, 44);
        return b;
    }
}
