using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files: for streaming decoders and for listening to the game's sounds outside it.</summary>
public static class WavEncoder
{
    const int HeaderBytes = 44;

    /// <summary>Bytes of the whole file.</summary>
    public static int Size(AudioClip clip) => HeaderBytes + clip.samples.Length * 2;

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[Size(clip)];
        Write(clip, bytes);
        return bytes;
    }

    /// <summary>Fills <paramref name="target"/>, which must hold <see cref="Size"/> bytes. Samples beyond full scale are clamped.</summary>
    public static void Write(AudioClip clip, Span<byte> target)
    {
        int dataBytes = clip.samples.Length * 2;
        if (target.Length < HeaderBytes + dataBytes) throw new ArgumentException("target too small for the clip", nameof(target));
        int blockAlign = clip.channels * 2;
        "RIFF"u8.CopyTo(target);
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(target[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], clip.sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], clip.sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], 16);
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], dataBytes);
        var pcm = target[HeaderBytes..];
        var samples = clip.samples;
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(2 * i)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
    }
}
