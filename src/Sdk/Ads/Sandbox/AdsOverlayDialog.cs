using System.Numerics;
using TidyHouse.Engine;

namespace Zelm.Ads.Sandbox;

/// <summary>A dialog of the test plug-in (quit confirmation, rate the app): a question and up to three answers.</summary>
public sealed class AdsOverlayDialog : Component
{
    /// <summary>Distance between the centres of neighbouring answer buttons; the row is centred on the dialog.</summary>
    public float m_answerSpacing = 0.5f;

    public TextBlock? mt_title;
    public TextBlock? mt_question;
    public AdsOverlayButton?[] c_answers = [];
    public TextBlock?[] mt_answers = [];

    private Action<int>? mAC_onAnswer;
    private int[] mm_codes = [];

    public bool _isShowing => Node.ActiveSelf;

    /// <summary>The answer codes of the buttons on show, in order.</summary>
    public IReadOnlyList<int> _codes => mm_codes;

    /// <summary>Shows the question with its answers (text and the code reported for it); a repeated call replaces it.</summary>
    public void Show(string _title, string _question, (string Text, int Code)[] _answers, Action<int> _onAnswer)
    {
        mAC_onAnswer = _onAnswer;
        mm_codes = _answers.Select(a => a.Code).ToArray();
        if (mt_title is not null)
            mt_title.Text = _title;
        if (mt_question is not null)
            mt_question.Text = _question;
        for (var i = 0; i < c_answers.Length; i++)
        {
            var button = c_answers[i];
            if (button is null)
                continue;
            var has = i < _answers.Length;
            button.Node.SetActive(has);
            if (!has)
                continue;
            var at = button.Node.LocalPosition;
            button.Node.LocalPosition = at with { X = (i - (_answers.Length - 1) / 2f) * m_answerSpacing };
            var code = _answers[i].Code;
            button.m_onClick = () => Answer(code);
            if (i < mt_answers.Length && mt_answers[i] is { } label)
                label.Text = _answers[i].Text;
        }
        Node.SetActive(true);
    }

    /// <summary>Takes the dialog away without an answer (the plug-in withdrew it).</summary>
    public void Hide()
    {
        mAC_onAnswer = null;
        if (Node.ActiveSelf)
            Node.SetActive(false);
    }

    public void Answer(int _code)
    {
        if (!Node.ActiveSelf)
            return;
        var onAnswer = mAC_onAnswer;
        Hide();
        onAnswer?.Invoke(_code);
    }
}
