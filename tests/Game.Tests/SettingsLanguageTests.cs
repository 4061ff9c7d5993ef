/*
 * Checks the language button of the main view and the picker it opens. The tests feed SettingsRig
 * a language table or a device language, then look at the buttons built from it, their grid places
 * and the stored code. Item buttons already exist once the scene is open, so layout is read
 * without opening the picker, while choosing a language first needs PassGate and a tap on the main
 * view.
 */
using System.Numerics;
using TidyHouse.Engine;
using Zelm.Settings;

namespace TidyHouse.Game.Tests;

public class SettingsLanguageTests
{
    /// <summary>
    /// An odd number of entries, so the last row of the two-column grid is half full.
    /// </summary>
    private static readonly string[] Eleven =
    {
        "English=10", "Русский=30", "Deutsch=15", "Français=14", "Español=34", "Italiano=21",
        "Português=28", "Polski=27", "Українська=38", "Türkçe=37", "Ελληνικά=16",
    };

    [Fact]
    public void With_one_language_the_language_button_is_grey_and_does_nothing()
    {
        using var host = SettingsRig.Create(table: SettingsRig.Table("Deutsch=15"));
        var main = host.PassGate();
        var picker = ViewLanguage._get!;

        host.Tap(SettingsRig.At(main.mh_transLanguage!));
        host.StepSeconds(0.6f);

        Assert.False(picker.Node.ActiveSelf);
        Assert.Equal(ZelmSetting.GetColor(false), main.mh_transLanguage!.GetComponent<SpriteRenderer>()!.Color);
        var only = Assert.Single(picker.ml_buttonLanguageItems);
        Assert.Equal(new Vector3(-0.55f, -0.5f, -0.1f), only.Node.LocalPosition);
        Assert.Equal(15, ZelmSetting.GetLanguage());
    }

    [Fact]
    public void Eleven_entries_fill_six_rows_with_the_last_holding_only_the_left_button()
    {
        using var host = SettingsRig.Create(table: SettingsRig.Table(Eleven));
        host.OpenSettings();

        // Grouping by exact Y relies on both buttons of a row getting the identical float. Groups
        // keep the order in which they are first met, so rows[^1] is the row filled last.
        var rows = ViewLanguage._get!.ml_buttonLanguageItems.Select(b => b.Node.LocalPosition).GroupBy(p => p.Y).ToList();

        Assert.Equal(6, rows.Count);
        // The sixth row has index 5: -0.5 - 0.25 × 5 = -1.75.
        Assert.Equal(-0.5f - 0.25f * 5, rows[^1].Key, 4);
        Assert.Equal(new[] { -0.55f }, rows[^1].Select(p => p.X));
        Assert.All(rows.Take(5), r => Assert.Equal(new[] { -0.55f, 0.55f }, r.Select(p => p.X)));
        Assert.Equal("Ελληνικά", ViewLanguage._get.ml_buttonLanguageItems[^1].m_textName!.Text);
    }

    [Fact]
    public void Choosing_a_language_stores_it_at_the_end_of_the_click_and_keeps_the_picker_open()
    {
        using var host = SettingsRig.Create(language: "Russian");
        var main = host.PassGate();
        var picker = ViewLanguage._get!;
        Assert.Equal(30, ZelmSetting.GetLanguage());

        host.Tap(SettingsRig.At(main.mh_transLanguage!));
        Assert.True(host.StepUntil(() => picker.mh_objButExit!.ActiveSelf, 2f));
        var german = picker.ml_buttonLanguageItems.Single(b => b._languageID == 15);
        host.Tap(SettingsRig.At(german.Node));
        // The tap has only started the click, so the old code must still be stored here.
        Assert.Equal(30, ZelmSetting.GetLanguage());
        host.StepSeconds(0.4f);

        Assert.Equal(15, ZelmSetting.GetLanguage());
        Assert.Equal(15, picker._getLanguageCur);
        Assert.Equal(new Color(51f / 255f, 74f / 255f, 132f / 255f), german.mh_sprBG!.Color);
        // Same compares references, so the flag button has to hold the very sprite that Resources
        // hands out.
        Assert.Same(Resources.Load<Sprite>("db/iconFlag/German"), main.mh_sprLaguage!.Sprite);
        Assert.True(picker.Node.ActiveSelf);
        Assert.False(main.m_isActive);

        host.Tap(SettingsRig.At(picker.mh_objButExit!));
        Assert.True(host.StepUntil(() => !picker.Node.ActiveSelf && main.m_isActive, 2f));
    }
}
