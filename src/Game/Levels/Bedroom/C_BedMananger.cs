using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The bed level: the things on the bed go into the basket, then the blanket is straightened.</summary>
public sealed class C_BedMananger : C_LevelMananger
{
    public C_Blanket? c_blanket;
    public C_BedObjMuver[] c_bedObjMuver = Array.Empty<C_BedObjMuver>();
    public Node? mh_basket;

    /// <summary>Progress 0 (out of view) .. 1 (in place) to the basket's local x.</summary>
    public AnimationCurve ac_basketMove = AnimationCurve.EaseInOut(0, 2.5f, 1, 0);

    public override void StartGame()
    {
        base.StartGame();
        _count = 0;
        c_blanket?.StartGame();
        foreach (var item in c_bedObjMuver)
        {
            item.StartGame();
            _count++;
        }
        StartRoutine(IEStartGame);
    }

    private IEnumerator IEStartGame()
    {
        C_SaundMananger.f_SaundLevelClick(23);
        yield return Sweep.Run(0.8f, MoveBasket);
    }

    public void AddCount()
    {
        _count--;
        if (_count == 0)
            c_blanket?.ActivGame();
    }

    public void f_BlanketDone() => DoneGame();

    protected override IEnumerator IEClosing()
    {
        C_SaundMananger.f_SaundLevelClick(23);
        yield return Sweep.RunDown(0.8f, MoveBasket);
    }

    private void MoveBasket(float s)
    {
        if (mh_basket is not null)
            mh_basket.LocalPosition = mh_basket.LocalPosition with { X = ac_basketMove.Evaluate(s) };
    }
}
