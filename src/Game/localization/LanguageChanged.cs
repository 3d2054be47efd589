namespace Game.localization;

/// <summary>Raised after the interface changed its language; texts read themselves again.</summary>
public delegate void LanguageChanged();
