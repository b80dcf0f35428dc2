/*
 * Reads the text files of the languages into one table, gives keyed labels their text and checks
 * that UI texts fit their boxes. LoadStrings fills the table, and with it the places of the keys
 * and the set of languages read; ApplyStrings and CheckTexts look keys up there, so it has to run
 * before them. Both walk the bound components from a start index, which lets a template made after
 * the load be handled without going over earlier labels again. Problems are reported as errors and
 * the work goes on.
 */
using System.Globalization;
using Tarvelkin.Platform.Content.Text;
using Tarvelkin.Platform.Content.Yaml;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Content;

// The texts: content/strings/en.yaml and ja.yaml (keys flat, "title.start", or nested), the
// labels that take their text from a key, and whether each label's text fits its box.
internal sealed partial class ContentRun
{
    /// <summary>
    /// Where each accepted key was written, per language. Flatten uses it to catch a key given
    /// twice, LoadStrings to point at a key another language lacks.
    /// </summary>
    private readonly Dictionary<(string lang, string key), (ContentFile file, Node at)> stringPlaces = new();
    // Languages whose file was read; a file that failed is reported once, not once per key.
    private readonly HashSet<string> loadedLanguages = new();

    private void LoadStrings()
    {
        // An unknown language is reported and English stands in, so the table has a known language
        // before any label asks for its text.
        var lang = StringTable.Choose(options.Language, systemLanguage);
        if (!StringTable.IsKnown(lang))
        {
            Error(DisplayOf("strings"), 0, 0, $"language \"{lang}\" is not one of en, ja, xx; showing en");
            lang = StringTable.English;
        }
        strings.Language = lang;
        foreach (var language in StringTable.FileLanguages)
        {
            var rel = $"strings/{language}.yaml";
            var file = new ContentFile(rel, DisplayOf(rel), isTemplate: false);
            if (!File.Exists(Path.Combine(root, rel)))
            {
                Error(file, null, $"the {LanguageName(language)} texts are missing");
                continue;
            }
            var node = Parse(file);
            // A file that did not parse stays out of loadedLanguages, which keeps ApplyStrings
            // from reporting its keys label by label.
            if (node == null) continue;
            loadedLanguages.Add(language);
            if (node is MapNode map) Flatten(map, "", language, file);
            else if (node is not ScalarNode { IsNull: true }) Error(file, node, "a strings file is a map from key to text, not " + node.Kind);
        }
        // Comparing needs all the files: with ja.yaml unread, every English key would be reported
        // as lacking a Japanese text.
        if (loadedLanguages.Count < StringTable.FileLanguages.Count) return;
        foreach (var ((language, key), (file, at)) in stringPlaces)
        {
            foreach (var other in StringTable.FileLanguages)
                if (other != language && !strings.Has(other, key))
                    Error(file, at, $"\"{key}\" has no {LanguageName(other)} text in {DisplayOf($"strings/{other}.yaml")}");
        }
    }

    private static string LanguageName(string language) => language == StringTable.Japanese ? "Japanese" : "English";

    /// <summary>
    /// Nested maps become dotted keys: "start" inside "title" arrives with the prefix "title." and
    /// is stored as "title.start", the same key as one written flat, so the two forms collide as
    /// duplicates.
    /// </summary>
    private void Flatten(MapNode map, string prefix, string language, ContentFile file)
    {
        foreach (var (k, v) in map.Entries)
        {
            var key = prefix + k.Value;
            switch (v)
            {
                case MapNode inner: Flatten(inner, key + ".", language, file); break;
                case ScalarNode s:
                    // The first text of a key wins; a later one is reported and dropped, and the
                    // loop goes on with the next entry.
                    if (stringPlaces.TryGetValue((language, key), out var first))
                    {
                        Error(file, k, $"\"{key}\" is given twice (also at {first.file.Where(first.at)})");
                        break;
                    }
                    var text = s.IsNull ? "" : s.Value;
                    strings.Set(language, key, text);
                    stringPlaces[(language, key)] = (file, k);
                    // Letters of every language read are collected, not just those of the language
                    // shown.
                    AddCodepoints(text);
                    break;
                default:
                    Error(file, v, $"the text of \"{key}\" is one text, not {v.Kind}");
                    break;
            }
        }
    }

    /// <summary>Every label with a key gets its text in the chosen language.</summary>
    private void ApplyStrings(int from = 0)
    {
        for (int i = from; i < bound.Count; i++)
        {
            var p = bound[i];
            // Components that are not labels, and labels with a literal text, give an empty key
            // and are left alone.
            string key = p.Component switch { UiText t => t.key, WorldText w => w.key, _ => "" };
            if (key.Length == 0) continue;
            var at = FieldNode(p, "key");
            foreach (var language in StringTable.FileLanguages)
                if (!strings.Has(language, key) && loadedLanguages.Contains(language))
                    Error(p.File, at, $"string \"{key}\" is missing in {DisplayOf($"strings/{language}.yaml")}");
            var text = strings.Text(key);
            if (p.Component is UiText ut) ut.text = text;
            else if (p.Component is WorldText wt) wt.text = text;
        }
    }

    /// <summary>A UI label's text must fit its rectangle at its size, in every language.</summary>
    private void CheckTexts(int from = 0)
    {
        for (int i = from; i < bound.Count; i++)
        {
            var p = bound[i];
            if (p.Component is not UiText label) continue;
            var rect = label.sceneObject.GetComponent<UiRect>();
            if (rect == null || label.fontSize <= 0) continue;
            var at = FieldNode(p, "key") ?? FieldNode(p, "text") ?? p.TypeNode;
            foreach (var language in StringTable.FileLanguages)
            {
                // A keyed label is measured in each file language, so a Japanese text that is too
                // long shows up while the game runs in English.
                var text = label.key.Length > 0 ? strings.Get(language, label.key) : label.text;
                if (string.IsNullOrEmpty(text)) continue;
                if (TextFit.Fits(text, rect.size.x, rect.size.y, label.fontSize, out var layout)) continue;
                var what = label.key.Length > 0 ? $"text \"{label.key}\" in {language}" : "the text";
                var size = string.Create(CultureInfo.InvariantCulture, $"{rect.size.x:0.#}×{rect.size.y:0.#}");
                // The width is named first, with 0.01 of slack for rounding: in a box 200 wide, a
                // widest word of 230 is the reason given, while one of 180 leads to the line count
                // and height instead.
                var reason = layout.WidestWord > rect.size.x + 0.01f
                    ? string.Create(CultureInfo.InvariantCulture, $"a word of it is about {layout.WidestWord:0} px wide")
                    : string.Create(CultureInfo.InvariantCulture, $"it takes {layout.Lines} line{(layout.Lines == 1 ? "" : "s")}, about {layout.Height:0} px high");
                Error(p.File, at, $"{what} of \"{label.sceneObject.PathName}\" does not fit its {size} rectangle at size {label.fontSize.ToString(CultureInfo.InvariantCulture)}: {reason}");
                if (label.key.Length == 0) break; // a literal text is the same in every language
            }
        }
    }
}
