using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A soap bubble on the window: laid by the washer, wiped away by the cloth in fifteen rubs.</summary>
public sealed class C_BubleWindow : Component
{
    public C_WindowMananger? c_windowMananger;
    public Node? mh_buble;
    public SpriteRenderer? mh_spriteRenderer;
    public Sprite[] ms_sprite = Array.Empty<Sprite>();
    public AnimationCurve ac_activBuble = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_workBuble = AnimationCurve.Constant(0, 1, 1);
    public Color _color = Color.White;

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

    public void ClearBuble()
    {
        if (_color.A > 0.3f)
        {
            _color = CleaningMoves.SetAlpha(mh_spriteRenderer, _color, _color.A - 0.05f);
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
