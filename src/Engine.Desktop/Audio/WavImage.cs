using System.Runtime.InteropServices;
using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// A clip written as a WAV file in unmanaged memory, for the streaming decoder. The decoder reads
/// from this memory for as long as a stream made from it lives, so the image must be disposed only
/// after every such stream has been unloaded.
/// </summary>
internal sealed unsafe class WavImage : IDisposable
{
    public byte* data { get; private set; }

    public int size { get; }

    public WavImage(AudioClip clip)
    {
        size = WavEncoder.Size(clip);
        data = (byte*)NativeMemory.Alloc((nuint)size);
        WavEncoder.Write(clip, new Span<byte>(data, size));
    }

    public void Dispose()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
    }
}
