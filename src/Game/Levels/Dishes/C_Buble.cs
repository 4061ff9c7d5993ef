/*
 * Takes a bubble from being laid to being rinsed, as a chain of routines. ActivBuble places and
 * repaints it, IEActivBuble grows it, and IEWorkBuble then restarts itself for an endless wobble.
 * ClearBuble fades it beside that wobble, parks it at the local origin and reports to
 * c_dishesMananger, which counts the fades to know when to stop the water.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>One soap bubble the brush leaves on a dish: it grows in, wobbles, and fades when the water rinses it.</summary>
public sealed class C_Buble : Component
{
    public C_DishesMananger? c_dishesMananger;
    public Node? mh_buble;
    public SpriteRenderer? mh_spriteRenderer;
    public Sprite[] ms_sprite = Array.Empty<Sprite>();
    public AnimationCurve ac_activBuble = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_workBuble = AnimationCurve.Constant(0, 1, 1);
    public Color _color = Color.White;

    public void StartGame()
    {
        StopAllRoutines();
        Node.LocalPosition = Vector3.Zero;
    }

    public void ActivBuble(Vector3 _pos)
    {
        if (mh_buble is not null)
            CleaningMoves.SetScale(mh_buble, 0);
        Node.Position = new Vector3(_pos.X, _pos.Y, _pos.Z + 0.2f);
        if (mh_spriteRenderer is not null && ms_sprite.Length > 0)
            mh_spriteRenderer.Sprite = ms_sprite[Rand.Int(ms_sprite.Length)];
        Paint(Color.White);
        // A bubble laid again may still be wobbling or fading from its last use; an old fade left
        // running would dim it and count it as rinsed.
        StopAllRoutines();
        StartRoutine(IEActivBuble);
    }

    public void ReloadedScale() => StartRoutine(IEWorkBuble);

    public void ClearBuble() => StartRoutine(IEClear);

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

    private IEnumerator IEClear()
    {
        while (_color.A > 0)
        {
            // Alpha falls by 0.3 a second, so a fade from 1 takes about 3.3 seconds.
            Paint(_color.WithAlpha(_color.A - 0.3f * Time.deltaTime));
            yield return null;
        }
        Node.LocalPosition = Vector3.Zero;
        c_dishesMananger?.AddCount();
        // Ends the wobble too, which would otherwise keep restarting on the parked bubble.
        StopAllRoutines();
    }

    /// <summary>
    /// Keeps _color in step with the sprite, because IEClear reads the alpha back from _color; it
    /// therefore still runs to its end without a sprite.
    /// </summary>
    private void Paint(Color c)
    {
        _color = c;
        if (mh_spriteRenderer is not null)
            mh_spriteRenderer.Color = c;
    }
}
