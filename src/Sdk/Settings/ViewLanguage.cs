/*
 * Builds one button per entry of the language table and passes the chosen language on to the main
 * view. Init loads the table, clones the button template for each entry and hides the view; Show
 * marks the language held in the settings and slides the panel up. Clicks arrive through OnClick:
 * a language is applied when its button's animation ends, while exit starts the slide down, which
 * hides the view at its end. SetSelected walks ml_buttonLanguageItems, filled during Init, to move
 * the highlight.
 */
using System.Text.Json;
using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>The language picker: the languages of the table as flag buttons in two columns.</summary>
public sealed class ViewLanguage : AViewOthers
{
    public const string TablePath = "db/dbLanguage";
    public const float ColumnX = 0.55f;
    public const float FirstRowY = -0.5f;
    public const float RowStep = 0.25f;

    public static ViewLanguage? mc_this;

    public ButtonLanguage? mc_buttonLanguageOR;
    public List<ButtonLanguage> ml_buttonLanguageItems = new();
    public List<dbLanguageData>? ml_dbLanguageData;
    public int me_languageCur = ZelmSetting.m_defaultLanguage;

    public static ViewLanguage? _get => mc_this;
    public int _dbLanguageDataCount => ml_dbLanguageData?.Count ?? 0;
    public int _getLanguageCur => me_languageCur;

    /// <summary>The shipped language table; null when it is missing, empty or malformed (logged).</summary>
    public static List<dbLanguageData>? GetdbLanguageData()
    {
        var text = Resources.Load<TextAsset>(TablePath)?.text;
        // Missing or blank text returns null without a log line here; only the catch below logs. A
        // table with no entries gives an empty list, not null.
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            var table = JsonSerializer.Deserialize<TdbLangiage>(text);
            if (table is null)
                throw new FormatException("the table is null");
            return table.Apply();
        }
        catch (Exception e) when (e is JsonException or FormatException or NotSupportedException)
        {
            Log.Error($"Language table \"{TablePath}\" is malformed: {e.Message}");
            return null;
        }
    }

    public override void Init()
    {
        mc_this = this;
        // base.Init works out m_isPortabled, which SetOrientation reads, so it has to run first.
        base.Init();
        SetOrientation();
        mh_objButExit?.SetActive(false);
        LoadButtons();
        Hide();
    }

    public override void Show()
    {
        base.Show();
        SetSelected(ZelmSetting.GetLanguage());
        if (!_isScrolling)
            StartScrollUp();
    }

    public void SetSelected(int _languageID)
    {
        me_languageCur = _languageID;
        foreach (var button in ml_buttonLanguageItems)
            button.SetSelected(button._languageID == _languageID);
    }

    /// <summary>The flag of the first table entry with the id; null when the table has none.</summary>
    public Sprite? GetLanguageIcon(int _language) =>
        ml_dbLanguageData?.FirstOrDefault(d => d._languageID == _language)?._flagIcon;

    public override void OnClick(Button _button)
    {
        switch (_button._eButtonType)
        {
            case EButtonType.Language when _button is ButtonLanguage language:
                var id = language._languageID;
                // The callback runs after the click animation; a second press on the button
                // meanwhile is ignored by Click, and hiding the view drops the callback.
                language.Click(() =>
                {
                    SetSelected(id);
                    ViewMain._get?.SetLanguage(id);
                });
                break;
            case EButtonType.Exit when !_isScrolling:
                StartScrollDown(false);
                break;
        }
    }

    protected override System.Collections.IEnumerator IESccrollDown(bool _isExitScena)
    {
        // Hiding waits for the whole slide, because deactivating the node earlier would stop the
        // routine before its cleanup.
        yield return base.IESccrollDown(_isExitScena);
        Hide();
    }

    private void LoadButtons()
    {
        ml_dbLanguageData = GetdbLanguageData();
        var first = ml_dbLanguageData is { Count: > 0 } ? ml_dbLanguageData[0]._languageID : ZelmSetting.m_defaultLanguage;
        var parent = mh_transBody ?? mh_transBodyF ?? Node;
        for (var i = 0; ml_dbLanguageData is not null && i < ml_dbLanguageData.Count; i++)
        {
            if (mc_buttonLanguageOR is null)
            {
                Log.Error("Language picker: no button template; the languages cannot be listed.");
                break;
            }
            var node = mc_buttonLanguageOR.Node.Instantiate(parent);
            node.SetActive(true);
            var button = node.GetComponent<ButtonLanguage>()!;
            var data = ml_dbLanguageData[i];
            // Even indexes go left and odd ones right, two per row: i = 3 lands at x = 0.55, y =
            // -0.5 - 0.25 * 1 = -0.75.
            button.Init(i % 2 == 0 ? -ColumnX : ColumnX, FirstRowY - RowStep * (i / 2), data);
            button.SetSelected(data._languageID == first);
            ml_buttonLanguageItems.Add(button);
        }
        // A setting still at the default is replaced by the first table entry's id; with no usable
        // table, first is that same default.
        if (ZelmSetting.GetLanguage() == ZelmSetting.m_defaultLanguage)
            ZelmSetting.SetLanguage(first);
    }
}
