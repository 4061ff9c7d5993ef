using TidyHouse.Engine;

namespace Zelm.Ads.Sandbox;

/// <summary>
/// A dialog of the test plug-in (quit confirmation, rate the app): a question and up to three answers. Without a
/// window it gives its default answer on its own after a moment.
/// </summary>
public sealed class AdsOverlayDialog : Component
{
    public float m_autoAnswerSeconds = 1f;
    public bool m_isAutoClose;
    public TextBlock? mt_title;
    public TextBlock? mt_question;
    public AdsOverlayButton?[] c_answers = [];
    public TextBlock?[] mt_answers = [];

    private Action<int>? mAC_onAnswer;
    private int[] mm_codes = [];
    private int m_defaultCode;
    private float m_time;

    public bool _isShowing => Node.ActiveSelf;

    /// <summary>Shows the question with its answers (text and the code reported for it); a repeated call replaces it.</summary>
    public void Show(string _title, string _question, (string Text, int Code)[] _answers, int _defaultCode, Action<int> _onAnswer)
    {
        mAC_onAnswer = _onAnswer;
        m_defaultCode = _defaultCode;
        m_time = 0f;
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
            var code = _answers[i].Code;
            button.m_onClick = () => Answer(code);
            if (i < mt_answers.Length && mt_answers[i] is { } label)
                label.Text = _answers[i].Text;
        }
        Node.SetActive(true);
    }

    public void Answer(int _code)
    {
        if (!Node.ActiveSelf)
            return;
        Node.SetActive(false);
        var onAnswer = mAC_onAnswer;
        mAC_onAnswer = null;
        onAnswer?.Invoke(_code);
    }

    /// <summary>The answer codes of the buttons on show, in order.</summary>
    public IReadOnlyList<int> _codes => mm_codes;

    protected override void Update()
    {
        if (!m_isAutoClose)
            return;
        m_time += Time.deltaTime;
        if (m_time >= m_autoAnswerSeconds)
            Answer(m_defaultCode);
    }
}
