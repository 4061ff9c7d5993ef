using System.Collections;
using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>The music or sound switch: the knob slides across and the track changes colour; the setting follows at the end.</summary>
public sealed class ButtonAudio : Button
{
    public const float SwitchRate = 8.9f;

    public SpriteRenderer? mh_sprBg;
    public Node? mh_transPoint;
    public float m_posXFinish;
    public bool m_status;

    public void Init(bool _status)
    {
        m_status = _status;
        if (mh_sprBg is not null)
            mh_sprBg.Color = ZelmSetting.GetColor(_status);
        SetKnobX(_status ? 0.05f : -0.05f);
    }

    /// <summary>Slides to <paramref name="_status"/>, then calls <paramref name="_onDone"/>; ignored while a slide runs.</summary>
    public void Toggle(bool _status, DL_OnClick _onDone)
    {
        m_status = _status;
        m_posXFinish = _status ? 0.1f : -0.1f;
        Click(_onDone);
    }

    protected override IEnumerator IEClick()
    {
        var x0 = mh_transPoint?.LocalPosition.X ?? 0f;
        var from = ZelmSetting.GetColor(!m_status);
        var to = ZelmSetting.GetColor(m_status);
        var t = 0f;
        while (t < 1f)
        {
            t += SwitchRate * Time.deltaTime;
            SetKnobX(x0 + m_posXFinish * t);
            if (mh_sprBg is not null)
                mh_sprBg.Color = Color.Lerp(from, to, t);
            yield return null;
        }
        SetKnobX(m_posXFinish * 0.5f);
        Finish();
    }

    private void SetKnobX(float x)
    {
        if (mh_transPoint is not null)
            mh_transPoint.LocalPosition = mh_transPoint.LocalPosition with { X = x };
    }
}
