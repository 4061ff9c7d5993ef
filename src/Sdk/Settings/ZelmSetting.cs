using System.Numerics;
using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>
/// The app's music, sound and language settings, kept in the key-value store, and the settings scene's
/// starting point: it measures the screen and opens the main view.
/// </summary>
public sealed class ZelmSetting : Component
{
    public const string mk_music = "mk_musicZelmSetting";
    public const string mk_sound = "mk_soundZelmSetting";
    public const string mk_language = "mk_languageZelmSetting";

    /// <summary>The code of an unrecognised language, stored when no language table can be read.</summary>
    public const int m_defaultLanguage = (int)SystemLanguage.Unknown;

    private static readonly Color ColorOn = new(0.259f, 0.796f, 0.435f, 1f);
    private static readonly Color ColorOff = new(0.773f, 0.8f, 0.831f, 1f);

    public static ZelmSetting? mc_this;
    public static float m_widthF;

    public IView? mc_main;
    public SpriteRenderer? mh_fader;

    public static ZelmSetting? _get => mc_this;
    public static float _widthF => m_widthF;
    public SpriteRenderer? _fader => mh_fader;

    protected override void Start()
    {
        mc_this = this;
        m_widthF = -2f * (World.Current?.ScreenToWorld(new Vector2(1, 1)).X ?? 0f);
        GetLanguage();
        if (mc_main is null)
        {
            Log.Error("Settings: the scene has no main view.");
            return;
        }
        mc_main.Init();
        mc_main.Show();
    }

    public static Color GetColor(bool _isOn) => _isOn ? ColorOn : ColorOff;

    public static bool GetMusic() => GetSwitch(mk_music);

    public static bool GetSound() => GetSwitch(mk_sound);

    public static void SetMusic(bool _isOn) => SetSwitch(mk_music, _isOn);

    public static void SetSound(bool _isOn) => SetSwitch(mk_sound, _isOn);

    /// <summary>The stored language id; the first read stores the default for this device.</summary>
    public static int GetLanguage()
    {
        if (!Prefs.HasKey(mk_language))
            SetLanguage(DefaultLanguage(ViewLanguage.GetdbLanguageData(), GetDeviceLanguage()));
        return Prefs.GetInt(mk_language, m_defaultLanguage);
    }

    public static void SetLanguage(int _id)
    {
        Prefs.SetInt(mk_language, _id);
        Prefs.Save();
    }

    /// <summary>
    /// The device's language when the table lists it, else the table's first entry; 42 without a table.
    /// An entry of the unknown code never matches the device, so such a device gets the first entry too.
    /// </summary>
    public static int DefaultLanguage(IReadOnlyList<dbLanguageData>? _table, int _deviceLanguage)
    {
        if (_table is null || _table.Count == 0)
            return m_defaultLanguage;
        foreach (var entry in _table)
        {
            if (entry._languageID != _deviceLanguage)
                continue;
            if (entry._languageID == m_defaultLanguage)
                break;
            return entry._languageID;
        }
        return _table[0]._languageID;
    }

    /// <summary>The code of the device's system language; 42 when it is not one of the known names.</summary>
    public static int GetDeviceLanguage()
    {
        var name = new string(Device.systemLanguage.Where(char.IsLetter).ToArray());
        return Enum.TryParse<SystemLanguage>(name, ignoreCase: true, out var code) ? (int)code : m_defaultLanguage;
    }

    private static bool GetSwitch(string key)
    {
        if (!Prefs.HasKey(key))
            SetSwitch(key, true);
        return Prefs.GetInt(key, 1) != 0;
    }

    private static void SetSwitch(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
    }
}
