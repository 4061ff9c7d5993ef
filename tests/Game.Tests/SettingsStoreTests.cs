/*
 * Checks what ZelmSetting keeps in the store and how the language table feeds its default. Reading
 * a setting for the first time also writes it, so the tests call the getter before they look at
 * the raw key. Tables are passed straight to DefaultLanguage or registered as a resource through
 * SettingsRig.Create, and the last tests read the table and documents that ship with the game.
 */
using TidyHouse.Engine;
using Zelm.Settings;

namespace TidyHouse.Game.Tests;

public class SettingsStoreTests
{
    [Fact]
    public void First_run_reads_music_and_sound_as_on_and_writes_both_keys_as_1()
    {
        using var host = SettingsRig.Create();

        Assert.True(ZelmSetting.GetMusic());
        Assert.True(ZelmSetting.GetSound());
        // The fallback -1 is neither on (1) nor off (0), so a key the getters had not written
        // would fail here.
        Assert.Equal(1, host.Store.GetInt(ZelmSetting.mk_music, -1));
        Assert.Equal(1, host.Store.GetInt(ZelmSetting.mk_sound, -1));

        ZelmSetting.SetMusic(false);
        Assert.False(ZelmSetting.GetMusic());
        Assert.Equal(0, host.Store.GetInt(ZelmSetting.mk_music, -1));
    }

    /// <summary>
    /// The number 42 plays two parts: the device code of an unrecognised language, and the result
    /// when the table has no entries.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 10, 15 }, 10, 10)]   // the device's language is in the table
    [InlineData(new[] { 30, 42, 10 }, 42, 30)]   // an unrecognised device language never matches, even a listed 42
    [InlineData(new[] { 30, 10 }, 15, 30)]       // not in the table: the first entry
    [InlineData(new int[0], 10, 42)]             // an empty table
    public void The_default_language_walks_the_table(int[] codes, int device, int expected)
    {
        var table = codes.Select(c => new dbLanguageData { m_languageID = c, m_name = $"L{c}" }).ToList();
        Assert.Equal(expected, ZelmSetting.DefaultLanguage(table, device));
    }

    [Theory]
    [InlineData("Russian", 30)]
    [InlineData("Klingon", 10)]
    [InlineData("Chinese (Simplified)", 10)]
    public void The_first_read_stores_the_default_for_the_device_and_later_reads_keep_it(string systemLanguage, int expected)
    {
        using var host = SettingsRig.Create(language: systemLanguage);

        Assert.Equal(expected, ZelmSetting.GetLanguage());
        Assert.Equal(expected, host.Store.GetInt(ZelmSetting.mk_language, -1));

        // German is in the shipped table, so working out the default again would now give 15; the
        // stored code has to win.
        host.Platform.SystemLanguage = "German";
        Assert.Equal(expected, ZelmSetting.GetLanguage());
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("{ \"Data\": [] }", false)]
    [InlineData("{ \"Data\": [\"English 10\"] }", true)]
    [InlineData("{ \"Data\": [\"English=ten\"] }", true)]
    [InlineData("{ \"Data\": \"English=10\" }", true)]
    [InlineData("not json", true)]
    public void A_missing_empty_or_malformed_table_stores_42_and_a_malformed_one_is_logged(string table, bool malformed)
    {
        using var host = SettingsRig.Create(table: table);

        // Captures only what is logged during GetLanguage, so a malformed table must be reported
        // by the read itself.
        var log = SettingsRig.CaptureLog(() => Assert.Equal(42, ZelmSetting.GetLanguage()));

        Assert.Empty(ViewLanguage.GetdbLanguageData() ?? new());
        // Equality checks both directions: a malformed table has to log an error naming the
        // resource, and one that is merely empty must not.
        Assert.Equal(malformed, log.Any(l => l.Level == LogLevel.Error && l.Line.Contains("db/dbLanguage")));
    }

    [Fact]
    public void The_shipped_table_lists_at_least_ten_languages_each_with_a_flag()
    {
        using var host = SettingsRig.Create();

        var table = ViewLanguage.GetdbLanguageData();

        Assert.NotNull(table);
        Assert.True(table.Count >= 10);
        Assert.Equal(table.Count, table.Select(d => d._languageID).Distinct().Count());
        Assert.All(table, d => Assert.NotNull(d._flagIcon));
        Assert.Equal("db/iconFlag/English", table.First(d => d._languageID == 10)._flagPath);
        // A code without a known name uses its number in the path, so 99 gives db/iconFlag/99,
        // while 10 gives the name English.
        Assert.Equal("db/iconFlag/99", new dbLanguageData { m_languageID = 99 }._flagPath);
    }

    [Theory]
    [InlineData("db/Privacy", "publisher's servers")]
    [InlineData("db/Terms", "privacy policy")]
    public void The_documents_ship_as_text_resources(string path, string fragment)
    {
        using var host = SettingsRig.Create();
        Assert.Contains(fragment, Resources.Load<TextAsset>(path)!.text);
    }
}
