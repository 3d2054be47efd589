using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.localization;

/// <summary>
/// Shows its object's text in the current language and reads it again whenever the language changes while
/// it is enabled. With an empty <see cref="key"/> the text first shown becomes the key, so a label built with
/// its English caption needs nothing else. A "{0}" in the text is replaced by <see cref="argument"/>.
/// </summary>
public sealed class LocalizeTextView : Component
{
    public string key = string.Empty;

    /// <summary>What "{0}" in the text stands for (a number, a name); none when null.</summary>
    public string? argument;

    LanguageChanged? _refresh;

    protected override void OnEnable()
    {
        Localization.OnLanguageChanged += _refresh ??= Refresh;
        if (Localization.Instance != null) Refresh();
    }

    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        if (_refresh != null) Localization.OnLanguageChanged -= _refresh;
    }

    /// <summary>Shows the text again with a new <see cref="argument"/>.</summary>
    public void SetArgument(string? value)
    {
        argument = value;
        Refresh();
    }

    public void Refresh()
    {
        var label = GetComponent<Text>();
        if (label != null) label.text = Read(label.text);
        var mesh = GetComponent<TextMesh>();
        if (mesh != null) mesh.text = Read(mesh.text);
    }

    string Read(string shown)
    {
        if (key.Length == 0) key = shown;
        var text = Localization.Lookup(key);
        return argument == null ? text : text.Replace("{0}", argument, StringComparison.Ordinal);
    }
}
