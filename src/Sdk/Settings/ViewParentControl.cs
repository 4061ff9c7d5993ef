/*
 * Asks a multiplication question before the settings can be used. Show closes the document view,
 * draws a question with RND and scrolls the gate up. RND leaves the product in m_result and deals
 * the candidates to the answer buttons; a tap brings the button's number to Answer, which compares
 * the two and either scrolls the gate away or calls RND again. Init must run before Show.
 */
using System.Collections;
using System.Globalization;
using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>
/// The parental gate: the product of two digits with four answers. The right one opens the main view,
/// a wrong one asks a new question, the exit leaves the settings scene.
/// </summary>
public sealed class ViewParentControl : AViewOthers
{
    public const int AnswerCount = 4;
    public const int WrongAnswerLimit = 100;
    public const string Unanswered = "?";

    /// <summary>
    /// No zero, so the product lies between 1 and 81.
    /// </summary>
    private static readonly int[] Digits = { 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    public static AView? mc_this;

    public List<ButtonParentControl> ml_butAnswer = new();
    public TextBlock? m_textChar_A;
    public TextBlock? m_textChar_B;
    public TextBlock? m_textResult;
    public int m_result;

    public static AView? _get => mc_this;

    public override void Init()
    {
        mc_this = this;
        base.Init();
        SetOrientation();
        Hide();
    }

    public override void Show()
    {
        ViewPolicyAndTerms._get?.Hide();
        // Drawn before the view appears, so each opening starts with a fresh question.
        RND();
        base.Show();
        if (!_isScrolling)
            StartScrollUp();
    }

    public override void OnClick(Button _button)
    {
        switch (_button._eButtonType)
        {
            case EButtonType.Exit:
                _button.Click(() =>
                {
                    if (!_isScrolling)
                        StartScrollDown(true);
                });
                break;
            case EButtonType.Answer when _button is ButtonParentControl answer:
                answer.Click(() => Answer(answer._answer));
                break;
        }
    }

    protected override IEnumerator IESccrollDown(bool _isExitScena)
    {
        yield return base.IESccrollDown(_isExitScena);
        Hide();
    }

    /// <summary>A new question: two digits (they may be equal) and four distinct answers, the right one among them.</summary>
    public void RND()
    {
        var a = Digits[Rand.Int(0, Digits.Length)];
        var b = Digits[Rand.Int(0, Digits.Length)];
        SetText(m_textChar_A, a.ToString(CultureInfo.InvariantCulture));
        SetText(m_textChar_B, b.ToString(CultureInfo.InvariantCulture));
        m_result = a * b;
        var candidates = new List<int> { m_result };
        // Duplicates are thrown away, so just one candidate is right. For 3 x 4 the list starts as
        // 12; draws of 57, 12, 8 and 90 leave 12, 57, 8, 90.
        while (candidates.Count < AnswerCount)
        {
            var v = Rand.Int(0, WrongAnswerLimit);
            if (!candidates.Contains(v))
                candidates.Add(v);
        }
        for (var i = 0; i < AnswerCount && i < ml_butAnswer.Count; i++)
        {
            // Picks from what is left (4, 3, 2, then 1 candidates), which shuffles the right
            // answer's place. The list needs four buttons for every candidate to be dealt.
            var pick = Rand.Int(0, candidates.Count);
            ml_butAnswer[i]._answer = candidates[pick];
            candidates.RemoveAt(pick);
        }
        SetText(m_textResult, Unanswered);
    }

    private void Answer(int value)
    {
        SetText(m_textResult, value.ToString(CultureInfo.InvariantCulture));
        if (value == m_result)
        {
            // False keeps the settings scene open; the exit button passes true.
            StartScrollDown(false);
            return;
        }
        SetText(m_textResult, Unanswered);
        RND();
    }

    private static void SetText(TextBlock? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }
}
