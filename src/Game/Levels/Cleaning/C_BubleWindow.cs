using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// A soap bubble on the window: laid by the washer, wiped away by the cloth in fifteen fade steps, each earned by
/// <see cref="m_rubTime"/> of rubbing, so it takes as long at any frame rate and however often the pointer reports.
/// </summary>
public sealed class C_BubleWindow : Component
{
    public C_WindowMananger? c_windowMananger;
    public Node? mh_buble;
    public SpriteRenderer? mh_spriteRenderer;
    public Sprite[] ms_sprite = Array.Empty<Sprite>();
    public AnimationCurve ac_activBuble = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_workBuble = AnimationCurve.Constant(0, 1, 1);
    public Color _color = Color.White;

    /// <summary>Seconds of rubbing that earn one fade step.</summary>
    public float m_rubTime = 1f / 60f;

    public void StartGame()
    {
        Node.LocalPosition = Vector3.Zero;
        BubleLife.Touchable(this, true);
        StopAllRoutines();
    }

    public void ActivBuble(Vector3 _pos)
    {
        _color = BubleLife.Place(Node, mh_buble, mh_spriteRenderer, ms_sprite, _pos);
        StopAllRoutines();
        StartRoutine(IEActivBuble);
    }

    /// <summary>One rub event, after <paramref name="_rubTime"/> seconds of rubbing since the last one.</summary>
    public void ClearBuble(float _rubTime)
    {
        if (_color.A > 0.3f)
        {
            var steps = m_rubTime > 0 ? _rubTime / m_rubTime : 1f;
            _color = CleaningMoves.SetAlpha(mh_spriteRenderer, _color, _color.A - 0.05f * steps);
            return;
        }
        c_windowMananger?.AddCount();
        BubleLife.Touchable(this, false);
        StopAllRoutines();
        Node.LocalPosition = Vector3.Zero;
    }

    public void ReloadedScale() => StartRoutine(IEWorkBuble);

    private IEnumerator IEActivBuble()
    {
        yield return BubleLife.Grow(mh_buble, ac_activBuble, 1f);
        ReloadedScale();
    }

    private IEnumerator IEWorkBuble()
    {
        yield return BubleLife.Grow(mh_buble, ac_workBuble, 0.3f);
        ReloadedScale();
    }
}
