namespace Tarvelkin.Platform.Content.Text;

/// <summary>
/// Every text the player reads, by key ("title.start"), in each language: English "en",
/// Japanese "ja", and the pseudo-language "xx" (English lengthened by a third and wrapped in
/// brackets, to find labels that would clip or hide untranslated text).
/// </summary>
public sealed class StringTable
{
    public const string English = "en";
    public const string Japanese = "ja";
    public const string Pseudo = "xx";

    /// <summary>The languages that have files of their own.</summary>
    public static readonly IReadOnlyList<string> FileLanguages = new[] { English, Japanese };

    private readonly Dictionary<string, Dictionary<string, string>> byLanguage = new();

    /// <summary>The language texts are given in.</summary>
    public string Language { get; internal set; } = English;

    internal void Set(string language, string key, string text)
    {
        if (!byLanguage.TryGetValue(language, out var d)) byLanguage[language] = d = new Dictionary<string, string>();
        d[key] = text;
    }

    /// <summary>The keys of one language's file.</summary>
    public IEnumerable<string> Keys(string language) =>
        byLanguage.TryGetValue(language == Pseudo ? English : language, out var d) ? d.Keys : Enumerable.Empty<string>();

    public bool Has(string language, string key) =>
        byLanguage.TryGetValue(language == Pseudo ? English : language, out var d) && d.ContainsKey(key);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, or null when that language lacks it.</summary>
    public string? Get(string language, string key)
    {
        if (language == Pseudo)
        {
            var en = Get(English, key);
            return en == null ? null : Pseudolocalise(en);
        }
        return byLanguage.TryGetValue(language, out var d) && d.TryGetValue(key, out var t) ? t : null;
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the chosen language; English when that language
    /// lacks it, and the key itself when no language has it, so a gap shows on screen.
    /// </summary>
    public string Text(string key) => Get(Language, key) ?? Get(English, key) ?? key;

    /// <summary>"Start" becomes "[Start~~]": a third longer, in brackets.</summary>
    public static string Pseudolocalise(string text)
    {
        int letters = new System.Globalization.StringInfo(text).LengthInTextElements;
        return "[" + text + new string('~', (letters + 2) / 3) + "]";
    }

    /// <summary>
    /// The language to show: an explicit choice ("en", "ja", "xx") or, with none, the system
    /// language: Japanese gives "ja", any other gives "en".
    /// </summary>
    public static string Choose(string? option, string? systemLanguage)
    {
        if (!string.IsNullOrEmpty(option)) return option;
        return string.Equals(systemLanguage, "Japanese", StringComparison.OrdinalIgnoreCase) ? Japanese : English;
    }

    public static bool IsKnown(string language) => language is English or Japanese or Pseudo;
}
