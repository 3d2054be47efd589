using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// One font file and its glyph atlas. The atlas holds the code points asked for so far; asking for
/// a new one queues it, and <see cref="RebuildIfNeeded"/> (main thread, between frames) loads the
/// atlas again with every queued one. Sizes are em sizes: a font size of 40 draws a 40-pixel em.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    readonly string _path;
    readonly Log _log;
    readonly HashSet<int> _wanted = new();
    readonly Dictionary<int, int> _glyphIndex = new();
    readonly int _baseSize;
    byte[]? _bytes;
    bool _dirty = true;
    bool _loaded;
    // A face no text has asked for yet builds no atlas.
    bool _used;
    Font _font;

    public FontFileMetrics metrics { get; private set; } = FontFileMetrics.Fallback;

    public string name { get; }

    public FontFace(string name, string path, int baseSize, Log log)
    {
        this.name = name;
        _path = path;
        _baseSize = baseSize;
        _log = log;
        ReadFile();
    }

    public Font font => _font;

    /// <summary>Pixels of the atlas per pixel drawn at font size 1.</summary>
    public float atlasScale => (float)(metrics.ascender - metrics.descender) / (metrics.unitsPerEm * _baseSize);

    void ReadFile()
    {
        try
        {
            _bytes = File.ReadAllBytes(_path);
            var m = FontFileMetrics.Read(_bytes);
            if (m == null) _log.Error($"font {_path} has no readable metrics; using estimates");
            else metrics = m.Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"font {_path} not loaded ({e.Message}); its texts use the built-in font");
            _bytes = null;
        }
    }

    /// <summary>Replaces the wanted set (a language change): the atlas then holds just these.</summary>
    public void Reset(IEnumerable<int> codepoints)
    {
        _wanted.Clear();
        foreach (var cp in codepoints) _wanted.Add(cp);
        _dirty = true;
    }

    /// <summary>True when the glyph is in the atlas; otherwise it is queued for the next rebuild.</summary>
    public bool Request(int codepoint)
    {
        _used = true;
        if (_loaded && _glyphIndex.ContainsKey(codepoint)) return true;
        if (_wanted.Add(codepoint)) _dirty = true;
        return false;
    }

    public bool TryGetGlyph(int codepoint, out int index)
    {
        if (_loaded && _glyphIndex.TryGetValue(codepoint, out index)) return true;
        index = -1;
        return false;
    }

    /// <summary>Loads the atlas again if code points were queued; true when it did.</summary>
    public bool RebuildIfNeeded()
    {
        if (!_dirty || !_used) return false;
        _dirty = false;
        if (_loaded && _bytes != null) Raylib.UnloadFont(_font);
        var codepoints = new int[_wanted.Count];
        _wanted.CopyTo(codepoints);
        Array.Sort(codepoints);
        _glyphIndex.Clear();
        if (_bytes == null)
        {
            _font = Raylib.GetFontDefault();
        }
        else
        {
            string ext = Path.GetExtension(_path).ToLowerInvariant();
            _font = Raylib.LoadFontFromMemory(ext, _bytes, _baseSize, codepoints, codepoints.Length);
            if (_font.GlyphCount == 0 || _font.Texture.Id == 0)
            {
                _log.Error($"font {_path} did not load; its texts use the built-in font");
                _bytes = null;
                _font = Raylib.GetFontDefault();
            }
            else
            {
                Raylib.GenTextureMipmaps(ref _font.Texture);
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            }
        }
        for (int i = 0; i < _font.GlyphCount; i++) _glyphIndex[_font.Glyphs[i].Value] = i;
        _loaded = true;
        return true;
    }

    public void Dispose()
    {
        if (_loaded && _bytes != null) Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
