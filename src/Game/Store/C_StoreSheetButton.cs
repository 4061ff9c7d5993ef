using System.Globalization;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A button of the store sheet: an answer to the grown-up sum, or Cancel.</summary>
public sealed class C_StoreSheetButton : Component
{
    public C_StoreSheet? c_sheet;
    public TextBlock? mt_label;
    public bool m_isCancel;
    public int m_value;

    public void f_SetValue(int _value)
    {
        m_value = _value;
        if (mt_label is not null)
            mt_label.Text = _value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnPointerUpAsButton()
    {
        if (m_isCancel)
            c_sheet?.f_Cancel();
        else
            c_sheet?.f_Answer(m_value);
    }
}
