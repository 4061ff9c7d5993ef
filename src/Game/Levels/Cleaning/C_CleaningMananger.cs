using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The loft: first the three spider webs are brushed away, then the six mud spots that appear are swept.</summary>
public sealed class C_CleaningMananger : C_LevelMananger
{
    /// <summary>Three webs and six mud spots.</summary>
    public const int m_startCount = 9;

    public C_BorderAuto? c_borderAuto;
    public C_SpongeCleaning? c_spongeCleaning;
    public C_Broom? c_broom;
    public Node[] mh_mud = Array.Empty<Node>();

    /// <summary>Grows the mud spots in once the webs are gone.</summary>
    public AnimationCurve ac_scaleSpiderweb = AnimationCurve.EaseInOut(0, 0, 1, 1);

    public override void StartGame()
    {
        base.StartGame();
        c_borderAuto?.StartGame();
        c_broom?.StartGame();
        c_spongeCleaning?.StartGame();
        foreach (var n in mh_mud)
        {
            n.SetActive(true);
            // A replay must not show the last play's grown spots before the webs are done.
            CleaningMoves.SetScale(n, ac_scaleSpiderweb.Evaluate(0));
        }
        _count = m_startCount;
        c_spongeCleaning?.ActivGame();
    }

    public void AddCount()
    {
        _count--;
        if (_count == mh_mud.Length)
            StartRoutine(IEActivMud);
        if (_count != 0)
            return;
        c_broom?.DoneGame();
        DoneGame();
    }

    private IEnumerator IEActivMud()
    {
        c_spongeCleaning?.DoneGame();
        yield return Sweep.Run(0.8f, s =>
        {
            foreach (var n in mh_mud)
                CleaningMoves.SetScale(n, ac_scaleSpiderweb.Evaluate(s));
        });
        c_broom?.ActivGame();
    }
}
