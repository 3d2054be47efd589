using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// One native player of a clip: a sound (or an alias sharing the first sound's samples) for one-shots,
/// or a music stream for loops. Owned by one voice at a time; the generation makes old voice ids stale.
/// </summary>
internal sealed class RaylibChannel
{
    public RaylibClip clip = null!;
    public int index;
    public int generation;
    public bool busy;
    public long playOrder;
    public bool isStream;
    public bool isAlias;
    public Sound sound;
    public Music music;
}
