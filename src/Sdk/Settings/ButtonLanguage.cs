/*
 * Fills a picker button from one table entry and recolours its plate when the selection changes.
 * ViewLanguage clones the button, calls Init on the clone, then uses SetSelected to move the
 * highlight.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>One language of the picker: a flag and the language's own name on a coloured plate.</summary>
public sealed class ButtonLanguage : Button
{
    private static readonly Color Selected = new(51f / 255f, 74f / 255f, 132f / 255f, 1f);
    private static readonly Color NotSelected = new(92f / 255f, 157f / 255f, 237f / 255f, 1f);

    public Node? mh_trans_;
    public SpriteRenderer? mh_sprBG;
    public SpriteRenderer? mh_sprFlag;
    public TextBlock? m_textName;
    public int m_languageID = ZelmSetting.m_defaultLanguage;

    public int _languageID => m_languageID;

    public void Init(float _x, float _y, dbLanguageData _data)
    {
        // ViewLanguage.OnClick switches on this type; with another one, a press on the button
        // would not change the language.
        me_buttonType = EButtonType.Language;
        (mh_trans_ ?? Node).LocalPosition = new Vector3(_x, _y, -0.1f);
        if (mh_sprFlag is not null)
            mh_sprFlag.Sprite = _data._flagIcon;
        m_languageID = _data._languageID;
        if (m_textName is not null)
            m_textName.Text = _data._name;
    }

    public void SetSelected(bool _isSelected)
    {
        if (mh_sprBG is not null)
            mh_sprBG.Color = _isSelected ? Selected : NotSelected;
    }
}
