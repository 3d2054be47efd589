using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.core;

namespace Game.localization;

/// <summary>
/// The interface's language: the current language's texts by key (the English text), the stored choice and
/// the change notification. The first service created claims <see cref="Instance"/> and picks the language
/// once: a run's own choice (<see cref="launchLanguage"/>, not stored), else the stored one, else the system's
/// when it is one of ours, else English. Language files are "Languages/NAME": one "key,text" a line, the key
/// before the first comma, "#" lines are comments. English is the key set: a text a language lacks shows in
/// English, and a missing or damaged file shows English throughout, each with a log line.
/// </summary>
public sealed class Localization : Component
{
    public const string English = "English";
    public const string ResourcePath = "Languages/";

    /// <summary>Every interface language, in the order the language page lists them.</summary>
    public static readonly IReadOnlyList<string> Languages =
    [
        "English", "Chinese", "Chinese (Traditional)", "Portuguese", "Portuguese (Brazil)", "Indonesian", "Korean",
        "Italian", "German", "Malay", "Japanese", "Spanish", "Spanish (Latin America)", "Russian", "Turkish",
        "Vietnamese", "Thai", "Polish", "French",
    ];

    public static Localization? Instance;

    public static string currentLanguage = English;

    public static event LanguageChanged? OnLanguageChanged;

    public readonly List<string> availableLanguages = new(Languages.Count);

    /// <summary>The current language's texts, English where it has none; keys compare without regard to case.</summary>
    public readonly Dictionary<string, string> currentLanguageKeyPair = new(StringComparer.OrdinalIgnoreCase);

    readonly Dictionary<string, string> _english = new(StringComparer.OrdinalIgnoreCase);
    bool isSaved;

    /// <summary>The language this run asked for (the command line); shown without being stored.</summary>
    public string? launchLanguage;

    /// <summary>The system's language as an English name ("German"); taken when nothing is stored.</summary>
    public string? systemLanguage;

    protected override void Awake()
    {
        if (Instance != null && Instance.runtime == runtime) return;
        Instance = this;
        availableLanguages.Clear();
        availableLanguages.AddRange(Languages);
        if (isSaved) return;
        isSaved = true;
        if (launchLanguage != null)
        {
            if (IsAvailable(launchLanguage)) Load(launchLanguage, store: false);
            else
            {
                runtime.Log.Warning($"language '{launchLanguage}' is not one of ours ({string.Join(", ", Languages)}); showing {English}");
                Load(English, store: false);
            }
            return;
        }
        ChangeLanguage(GetAvailableLanguage());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The stored language, else the system's when it is one of ours, else English.</summary>
    public string GetAvailableLanguage()
    {
        string stored = runtime.Settings.GetString(SettingsKeys.LOCALIZE_KEY);
        if (stored.Length > 0 && IsAvailable(stored)) return stored;
        if (stored.Length > 0) runtime.Log.Warning($"stored language '{stored}' is not one of ours; choosing again");
        return systemLanguage != null && IsAvailable(systemLanguage) ? systemLanguage : English;
    }

    public string GetCurrentLanguage() => currentLanguage;

    /// <summary>Makes <paramref name="languageKey"/> current, stores the choice and tells every text.</summary>
    public void ChangeLanguage(string languageKey) => Load(IsAvailable(languageKey) ? languageKey : English, store: true);

    /// <summary>The current language's text for <paramref name="key"/>; the key itself when no language has it.</summary>
    public string GetText(string key) => currentLanguageKeyPair.TryGetValue(key, out var text) ? text : key;

    /// <summary><see cref="GetText"/> through the live service; the key itself when there is none.</summary>
    public static string Lookup(string key) => Instance != null ? Instance.GetText(key) : key;

    /// <summary>The text for <paramref name="key"/> with "{0}" replaced by <paramref name="value"/>.</summary>
    public static string Format(string key, int value) => Lookup(key).Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public static bool IsAvailable(string name)
    {
        foreach (var l in Languages)
            if (l == name) return true;
        return false;
    }

    void Load(string language, bool store)
    {
        if (_english.Count == 0 && !Read(English, _english))
            runtime.Log.Warning($"language file {ResourcePath}{English} is missing or damaged; texts show their keys");
        currentLanguageKeyPair.Clear();
        var own = language == English ? _english : new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (!ReferenceEquals(own, _english) && !Read(language, own))
        {
            runtime.Log.Warning($"language file {ResourcePath}{language} is missing or damaged; showing {English}");
            language = English;
            own = _english;
        }
        int lacking = 0;
        foreach (var (key, text) in _english)
        {
            if (own.TryGetValue(key, out var t)) currentLanguageKeyPair[key] = t;
            else
            {
                currentLanguageKeyPair[key] = text;
                lacking++;
            }
        }
        foreach (var (key, text) in own) currentLanguageKeyPair.TryAdd(key, text);
        if (lacking > 0) runtime.Log.Warning($"language file {ResourcePath}{language} lacks {lacking} of {_english.Count} texts; they show in {English}");
        currentLanguage = language;
        if (store) runtime.Settings.SetString(SettingsKeys.LOCALIZE_KEY, language);
        runtime.GetSystem<UISystem>().SetLanguage(language, currentLanguageKeyPair.Values);
        OnLanguageChanged?.Invoke();
    }

    /// <summary>Reads one language file into <paramref name="table"/>; false when it is missing, not UTF-8 or holds no text.</summary>
    bool Read(string language, Dictionary<string, string> table)
    {
        string? content = runtime.Resources.LoadText(ResourcePath + language);
        if (content == null) return false;
        // A file that is not UTF-8 reads with replacement characters.
        if (content.Contains('\uFFFD', StringComparison.Ordinal)) return false;
        int skipped = LanguageFile.Parse(content, table);
        if (skipped > 0) runtime.Log.Debug($"language file {ResourcePath}{language}: {skipped} lines without a comma skipped");
        return table.Count > 0;
    }

    /// <summary>Forgets the service and its listeners, as a new process starts.</summary>
    public static void ResetStatics()
    {
        Instance = null;
        currentLanguage = English;
        OnLanguageChanged = null;
    }
}
