using Engine.Core;
using Engine.UI;
using Game.localization;

namespace Game.ui;

/// <summary>
/// Colours a language button's caption while its language is the one in use, checked when enabled and every
/// frame, so a change shows on every button by the next frame. The caption is the first text among the
/// button's children. A button whose caption is the language's own name (as the list shows them) names its
/// language in <see cref="language"/>; without it the caption itself is compared with the language name.
/// </summary>
public sealed class LanguageButtonView : Component, IUpdate
{
    public Text? btnText;
    public Color choosedColor = Color.yellow;
    public Color normalColor = Color.white;
    public string? language;

    protected override void OnEnable()
    {
        btnText = GetComponentInChildren<Text>(includeInactive: true);
        Recolour();
    }

    public void Update() => Recolour();

    void Recolour()
    {
        if (btnText == null) return;
        bool chosen = (language ?? btnText.text) == Localization.currentLanguage;
        btnText.color = chosen ? choosedColor : normalColor;
    }
}
