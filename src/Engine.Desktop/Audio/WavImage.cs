using System.Runtime.InteropServices;
using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// A clip written as a 16-bit PCM WAV file in unmanaged memory, for the streaming decoder. The
/// decoder reads from this memory for as long as a stream made from it lives, so the image must be
/// disposed only after every such stream has been unloaded.
/// </summary>
internal sealed unsafe class WavImage : IDisposable
{
    const int HeaderBytes = 44;

    public byte* data { get; private set; }

    public int size { get; }

    public WavImage(AudioClip clip)
    {
        int dataBytes = clip.samples.Length * 2;
        size = HeaderBytes + dataBytes;
        data = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(data, size);
        int byteRate = clip.sampleRate * clip.channels * 2;
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], size - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)clip.channels);
        BitConverter.TryWriteBytes(span[24..], clip.sampleRate);
        BitConverter.TryWriteBytes(span[28..], byteRate);
        BitConverter.TryWriteBytes(span[32..], (short)(clip.channels * 2));
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        var pcm = MemoryMarshal.Cast<byte, short>(span[HeaderBytes..]);
        var samples = clip.samples;
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
    }

    public void Dispose()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
    }
}
