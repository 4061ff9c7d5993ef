using System.Globalization;
using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>One language of the language table: its code and its display name.</summary>
public sealed class dbLanguageData
{
    public const string FlagFolder = "db/iconFlag/";

    public int m_languageID;
    public string m_name = "";

    public int _languageID => m_languageID;
    public string _name => m_name;

    /// <summary>The flag's resource path: the folder and the code's name ("db/iconFlag/English").</summary>
    public string _flagPath => FlagFolder + FlagName(m_languageID);

    public Sprite? _flagIcon => Resources.Load<Sprite>(_flagPath);

    public static string FlagName(int _languageID) =>
        Enum.IsDefined(typeof(SystemLanguage), _languageID)
            ? ((SystemLanguage)_languageID).ToString()
            : _languageID.ToString(CultureInfo.InvariantCulture);
}
