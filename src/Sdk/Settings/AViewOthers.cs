/*
 * Slides a panel in and out with one routine per direction, kept in m_routineScroll so that
 * _isScrolling can tell whether a slide is under way. The main view is set inactive once the panel
 * has fully risen, and active again after it has dropped, unless the scene is being left. Both
 * slides move t between 0 and 1, scaled by frame time.
 */
using System.Collections;
using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>
/// The base of the overlay views: a panel that slides up over a dimming background, which blocks touches to
/// the views below, and slides down again.
/// </summary>
public abstract class AViewOthers : AView
{
    /// <summary>
    /// Slide progress per second: a full rise takes about 1 / 2.33 = 0.43 s, a drop about 1 / 3.4 =
    /// 0.29 s.
    /// </summary>
    public const float ScrollUpRate = 2.33f;
    public const float ScrollDownRate = 3.4f;

    public Node? mh_objFon;
    public SpriteRenderer? mh_sprFon;
    public Node? mh_objButExit;
    public Node? mh_trans;
    public Node? mh_transBody;
    public Routine? m_routineScroll;

    /// <summary>Whether a slide of this overlay is running.</summary>
    public bool _isScrolling => m_routineScroll is { IsDone: false };

    protected void StartScrollUp() => m_routineScroll = StartRoutine(IESccrollUp);

    protected void StartScrollDown(bool _isExitScena) => m_routineScroll = StartRoutine(IESccrollDown, _isExitScena);

    /// <summary>Slides out; with <paramref name="_isExitScena"/> the scene is left afterwards.</summary>
    protected virtual IEnumerator IESccrollDown(bool _isExitScena)
    {
        mh_objButExit?.SetActive(false);
        var y0 = mh_trans?.LocalPosition.Y ?? 0f;
        var t = 1f;
        do
        {
            t -= ScrollDownRate * Time.deltaTime;
            // Linear from the starting height y0 at t = 1 to -1 at t = 0; with y0 = 1, t = 0.5
            // gives -0.5 + 0.5 = 0.
            if (mh_trans is not null)
                mh_trans.LocalPosition = mh_trans.LocalPosition with { Y = t - 1f + t * y0 };
            SetFonAlpha(t);
            yield return null;
        }
        while (t > 0f);
        // The last step can carry t below 0, so the end position is set exactly.
        SetPanelY(-1f);
        SetFonTouch(false);
        mh_objFon?.SetActive(false);
        m_routineScroll = null;
        ViewMain._get?.SetActive(!_isExitScena);
        if (_isExitScena)
            ViewMain._get?.ExitScena();
    }

    protected IEnumerator IESccrollUp()
    {
        mh_objFon?.SetActive(true);
        SetFonTouch(true);
        var t = 0f;
        SetPanelY(-1f);
        while (t < 1f)
        {
            t += ScrollUpRate * Time.deltaTime;
            SetPanelY(2f * t - 1f);
            SetFonAlpha(t);
            yield return null;
        }
        SetPanelY(1f);
        mh_objButExit?.SetActive(true);
        m_routineScroll = null;
        ViewMain._get?.SetActive(false);
    }

    private void SetPanelY(float y)
    {
        if (mh_trans is not null)
            mh_trans.Position = mh_trans.Position with { Y = y };
    }

    private void SetFonAlpha(float a)
    {
        // Either slide can step past its end, so the alpha is clamped.
        if (mh_sprFon is not null)
            mh_sprFon.Alpha = Math.Clamp(a, 0f, 1f);
    }

    private void SetFonTouch(bool on)
    {
        if (mh_objFon?.GetComponent<BoxCollider2D>() is { } touch)
            touch.Enabled = on;
    }
}
