/*
 * Encodes one short stereo clip and reads the WAV bytes back at their fixed header offsets, all
 * little-endian.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class WavEncoderTests
{
    [Fact]
    public void A_stereo_clip_becomes_a_16_bit_wav_with_clamped_samples()
    {
        var clip = new AudioClip("x", [0f, 1f, -1f, 2f, 0.5f, -3f], 22050, channels: 2);

        var wav = WavEncoder.Encode(clip);

        // A 44-byte header is followed by six samples of two bytes.
        Assert.Equal(44 + 12, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 frames of two channels with two bytes each.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var pcm = new short[6];
        for (int i = 0; i < 6; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        // Samples are clamped to -1..1 and scaled by 32767, so -1 gives -32767 and 0.5 gives
        // 16383.5, rounded to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 16384, -32767 }, pcm);
    }
}
