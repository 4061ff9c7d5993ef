using System.Globalization;

namespace Zelm.Settings;

/// <summary>The language table as shipped: "Data" lists "display name=code" strings.</summary>
public sealed class TdbLangiage
{
    public string[]? Data { get; set; }

    /// <summary>The entries in table order; a malformed entry throws a <see cref="FormatException"/> that names it.</summary>
    public List<dbLanguageData> Apply()
    {
        var list = new List<dbLanguageData>();
        foreach (var entry in Data ?? Array.Empty<string>())
        {
            var at = entry?.IndexOf('=') ?? -1;
            if (at < 0)
                throw new FormatException($"entry \"{entry}\" has no \"=\"");
            var code = entry![(at + 1)..];
            if (!int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                throw new FormatException($"entry \"{entry}\" has a code that is not an integer");
            list.Add(new dbLanguageData { m_name = entry[..at], m_languageID = id });
        }
        return list;
    }
}
