using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// What every chore level's manager shares: its spot on the house map, the progress counter, the start call and the
/// win routine that ends with exactly one report to the flow controller.
/// </summary>
public abstract class C_LevelMananger : Component
{
    /// <summary>Which chore this manager runs; its room and level index come from it.</summary>
    public E_Level e_level;

    public C_Level? c_remuveHauseLevel;
    public int _count;

    private bool _reported;

    public int m_idRoom => e_level.Room();
    public int m_idLevel => e_level.LevelIndex();

    /// <summary>Puts the whole level into its starting state, whatever an earlier play left behind.</summary>
    public virtual void StartGame()
    {
        _reported = false;
        StopAllRoutines();
    }

    /// <summary>Closing steps of the level before the celebration; none by default.</summary>
    protected virtual IEnumerator IEClosing()
    {
        yield break;
    }

    /// <summary>Runs right after the win report; the level's own node may be switched off by then.</summary>
    protected virtual void f_AfterReport() { }

    /// <summary>Starts the win routine once per play.</summary>
    public void DoneGame()
    {
        if (_reported)
            return;
        _reported = true;
        StartRoutine(IEWin);
    }

    private IEnumerator IEWin()
    {
        yield return IEClosing();
        yield return StartRoutine(nameof(C_PlayerLevelDone.IEActivAnimation), C_PlayerLevelDone.IEActivAnimation());
        C_GameMananger.mc_this?.f_ReturnWinLevel(m_idRoom, c_remuveHauseLevel!, m_idLevel);
        f_AfterReport();
    }
}
