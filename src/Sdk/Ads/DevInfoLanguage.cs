/*
 * Turns a language name into a short upper-case code through a fixed table. Names that differ only
 * in case, spacing or punctuation share one entry, and a name without an entry gives "EN".
 */
namespace Zelm.Ads;

/// <summary>The two-letter codes the servers expect for the device's system language.</summary>
public static class DevInfoLanguage
{
    /// <summary>
    /// Keys must consist of letters only, since Code strips everything else before the lookup; a
    /// key with a space or hyphen could not be found. Case does not matter.
    /// </summary>
    private static readonly Dictionary<string, string> Codes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["afrikaans"] = "AF", ["arabic"] = "AR", ["basque"] = "EN", ["belarusian"] = "BE", ["bulgarian"] = "BG",
        ["catalan"] = "EN", ["chinese"] = "EN", ["czech"] = "CZ", ["danish"] = "DK", ["dutch"] = "NL",
        ["english"] = "EN", ["estonian"] = "EE", ["faroese"] = "EN", ["finnish"] = "FI", ["french"] = "FR",
        ["german"] = "DE", ["greek"] = "GR", ["hebrew"] = "HE", ["hungarian"] = "HU", ["icelandic"] = "EN",
        ["indonesian"] = "ID", ["italian"] = "IT", ["japanese"] = "JP", ["korean"] = "KO", ["latvian"] = "LV",
        ["lithuanian"] = "EN", ["norwegian"] = "NO", ["polish"] = "PL", ["portuguese"] = "PT", ["romanian"] = "RO",
        ["russian"] = "RU", ["serbocroatian"] = "HR", ["slovak"] = "SK", ["slovenian"] = "SL", ["spanish"] = "ES",
        ["swedish"] = "SV", ["thai"] = "TH", ["turkish"] = "TR", ["ukrainian"] = "UA", ["vietnamese"] = "VI",
        ["chinesesimplified"] = "ZH", ["chinesetraditional"] = "ZH",
    };

    /// <summary>The code of an English language name; spaces, hyphens and brackets do not matter ("Chinese (Traditional)").</summary>
    public static string Code(string? languageName)
    {
        // "Chinese (Traditional)" becomes "ChineseTraditional", which matches "chinesetraditional"
        // and gives "ZH". A null name becomes an empty key and so ends at "EN".
        var key = new string((languageName ?? "").Where(char.IsLetter).ToArray());
        return Codes.TryGetValue(key, out var code) ? code : "EN";
    }
}
