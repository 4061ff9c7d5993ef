/*
 * Carries one integer answer and shows it as digits in its text block, if it has one; assigning
 * _answer keeps both in step.
 */
using System.Globalization;
using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>One answer of the parental gate's question.</summary>
public sealed class ButtonParentControl : Button
{
    public TextBlock? m_text;
    public int m_answer;

    public int _answer
    {
        get => m_answer;
        set
        {
            if (m_text is not null)
                m_text.Text = value.ToString(CultureInfo.InvariantCulture);
            m_answer = value;
        }
    }
}
