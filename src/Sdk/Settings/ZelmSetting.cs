using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>The app's music, sound and language settings, kept in the key-value store.</summary>
public sealed class ZelmSetting : Component
{
    public const string mk_music = "mk_musicZelmSetting";
    public const string mk_sound = "mk_soundZelmSetting";
    public const string mk_language = "mk_languageZelmSetting";

    /// <summary>Language id used when no language table can be read.</summary>
    public const int m_defaultLanguage = 42;

    public static ZelmSetting? mc_this;

    public static ZelmSetting? _get => mc_this;

    public static bool GetMusic() => GetSwitch(mk_music);

    public static bool GetSound() => GetSwitch(mk_sound);

    public static void SetMusic(bool _isOn) => SetSwitch(mk_music, _isOn);

    public static void SetSound(bool _isOn) => SetSwitch(mk_sound, _isOn);

    /// <summary>The stored language id; the first read stores the default.</summary>
    public static int GetLanguage()
    {
        if (!Prefs.HasKey(mk_language))
        {
            Prefs.SetInt(mk_language, m_defaultLanguage);
            Prefs.Save();
        }
        return Prefs.GetInt(mk_language, m_defaultLanguage);
    }

    public static void SetLanguage(int _id)
    {
        Prefs.SetInt(mk_language, _id);
        Prefs.Save();
    }

    private static bool GetSwitch(string key)
    {
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, 1);
            Prefs.Save();
        }
        return Prefs.GetInt(key, 1) != 0;
    }

    private static void SetSwitch(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
    }
}
