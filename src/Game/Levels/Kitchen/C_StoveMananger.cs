using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The stove: the burner things go to their places first, then two pots slide in and go up too.</summary>
public sealed class C_StoveMananger : C_LevelMananger
{
    public const float m_potsOutX = 2.5f;

    public C_Dishes_2[] c_dishes = Array.Empty<C_Dishes_2>();
    public C_Dishes_2[] c_dishesPots = Array.Empty<C_Dishes_2>();
    public Node[] mh_point = Array.Empty<Node>();
    public Node[] mh_potsParent = Array.Empty<Node>();
    public Node[] mh_pots = Array.Empty<Node>();
    public AnimationCurve[] ac_potsSatrt = Array.Empty<AnimationCurve>();

    public override void StartGame()
    {
        base.StartGame();
        for (var j = 0; j < c_dishes.Length && j < mh_point.Length; j++)
            c_dishes[j].StartGame(mh_point[j]);
        _count = c_dishes.Length;
        foreach (var carrier in mh_pots)
            carrier.LocalPosition = carrier.LocalPosition with { X = m_potsOutX };
        // A pot placed in an earlier play goes back on its trolley, so it rides out of view with it.
        for (var k = 0; k < c_dishesPots.Length && k < mh_potsParent.Length; k++)
            c_dishesPots[k].f_Park(mh_potsParent[k]);
    }

    public void AddCount()
    {
        _count--;
        if (_count < 0)
            C_SaundMananger.f_SaundLevelClick(10);
        if (_count == 0)
            StartRoutine(IEPotsStart);
        else if (_count == -2)
            DoneGame();
    }

    private IEnumerator IEPotsStart()
    {
        C_SaundMananger.f_SaundLevelClick(23);
        yield return Sweep.Run(1.5f, s =>
        {
            for (var k = 0; k < mh_pots.Length && k < ac_potsSatrt.Length; k++)
                mh_pots[k].LocalPosition = mh_pots[k].LocalPosition with { X = ac_potsSatrt[k].Evaluate(s) };
        });
        for (var k = 0; k < c_dishesPots.Length && k < mh_potsParent.Length; k++)
            c_dishesPots[k].StartGame(mh_potsParent[k]);
    }
}
