/*
 * Maps a .NET culture to one of a fixed set of English language names by the language part of its
 * code, ignoring region and case. Chinese takes a separate path, because its name depends on the
 * script and not on the language code alone. The result is always a name, never null, and nothing
 * is changed between calls.
 */
using System.Globalization;

namespace TidyHouse.Engine.Desktop;

/// <summary>The system language as the device reports it: one of its 42 language names, or "Unknown".</summary>
public static class CultureLanguage
{
    public const string Unknown = "Unknown";

    // ISO 639 codes, the old ones of Hebrew, Indonesian and Moldovan included.
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["no"] = "Norwegian", ["nb"] = "Norwegian", ["nn"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["mo"] = "Romanian", ["ru"] = "Russian",
        ["hr"] = "Serbo-Croatian", ["sr"] = "Serbo-Croatian", ["bs"] = "Serbo-Croatian", ["sh"] = "Serbo-Croatian",
        ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    // Chinese in the traditional script: named so, or written where it is the usual one.
    private static readonly string[] TraditionalChinese = { "zh-Hant", "zh-TW", "zh-HK", "zh-MO", "zh-CHT" };

    public static string Name(CultureInfo culture)
    {
        var name = culture.Name;
        if (string.IsNullOrEmpty(name))
            return Unknown;
        // Only the part before the first hyphen counts: "pt-BR" gives "pt" and so "Portuguese".
        var language = name.Split('-', 2)[0];
        // Chinese has no entry in the table, so without this branch it would end as Unknown.
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return IsTraditional(culture) ? "Chinese Traditional" : "Chinese Simplified";
        return Names.TryGetValue(language, out var english) ? english : Unknown;
    }

    private static bool IsTraditional(CultureInfo culture)
    {
        // Climbs from the culture to its parents, so a match at any level counts. The invariant
        // culture at the top has an empty name and is its own parent; without the name test the
        // loop would not end. "zh-Hant-TW" matches by the prefix "zh-Hant-", while "zh-SG" reaches
        // the top unmatched and is taken as simplified.
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
            foreach (var t in TraditionalChinese)
                if (c.Name.Equals(t, StringComparison.OrdinalIgnoreCase) || c.Name.StartsWith(t + "-", StringComparison.OrdinalIgnoreCase))
                    return true;
        return false;
    }
}
