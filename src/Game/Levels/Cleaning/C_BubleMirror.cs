using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A soap bubble on the mirror: laid by the sponge, wiped away once the cloth has rubbed it for a sixth of a second.</summary>
public sealed class C_BubleMirror : Component
{
    public C_MirrorMananger? c_wirrorManager;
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
        mh_buble?.SetActive(true);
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
        // Fades by rubbing time, so it lasts as long at any frame rate.
        if (_color.A > 0.2f)
        {
            _color = CleaningMoves.SetAlpha(mh_spriteRenderer, _color, _color.A - 5f * _rubTime);
            return;
        }
        c_wirrorManager?.AddCount();
        BubleLife.Touchable(this, false);
        mh_buble?.SetActive(false);
        StopAllRoutines();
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
