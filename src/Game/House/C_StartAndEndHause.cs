using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The whole house at both ends of a play-through: it rises into view, and at the finale sinks away.</summary>
public sealed class C_StartAndEndHause : Component
{
    public const float m_rate = 0.15f;
    public const int m_gameScene = 2;

    public static C_StartAndEndHause? mc_this;

    public Node? mh_hause;

    /// <summary>Parameter 0..1 to the house's local y: 0 lowered, 1 in place.</summary>
    public AnimationCurve ac_MuveHause = AnimationCurve.EaseInOut(0, -10, 1, 0);

    public Node?[] mh_players = new Node?[5];

    public void f_Init()
    {
        if (mc_this is null || !mc_this.IsAlive)
            mc_this = this;
        f_StartGame();
    }

    public void f_StartGame()
    {
        SetHouseY(-10);
        f_OnOffPlayers(false);
        StartRoutine(IEStartGame);
    }

    public void f_OnOffPlayers(bool _activ)
    {
        foreach (var p in mh_players)
            p?.SetActive(_activ);
    }

    public void f_DoneGame()
    {
        SetHouseY(0);
        f_OnOffPlayers(false);
        StartRoutine(IEDoneGame);
    }

    private void SetHouseY(float y)
    {
        if (mh_hause is not null)
            mh_hause.LocalPosition = new Vector3(0, y, 0);
    }

    private IEnumerator IEStartGame()
    {
        C_SaundMananger.f_SaundLevelLong(10, 0.4f);
        yield return Sweep.Run(m_rate, s =>
        {
            // The bird stops once the house is nearly up, however long the rest of the rise takes.
            if (mh_hause is not null && mh_hause.LocalPosition.Y > -8f)
                C_SaundMananger.f_SaundLongDone();
            SetHouseY(ac_MuveHause.Evaluate(s));
        });
        C_GameMananger.mc_this?.f_ChoiseLevel(E_Level.hauseStart);
    }

    private IEnumerator IEDoneGame()
    {
        C_Particle.f_NextLevel();
        yield return Sweep.RunDown(m_rate, s => SetHouseY(ac_MuveHause.Evaluate(s)));
        C_Particle.f_NextLevel();
        yield return C_Preloader.IEActivPreloader();
        SceneManager.LoadScene(m_gameScene);
    }
}
