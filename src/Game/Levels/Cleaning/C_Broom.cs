/*
 * Takes the loft broom through its turn: StartGame parks it and resets the mud, ActivGame slides
 * it in once the webs are gone, and drags then fade the mud found under mh_ray. Each finished spot
 * reports to C_CleaningMananger, which calls DoneGame at zero. IEReturn serves both a plain
 * release and that ending, and _done tells it whether to stay or leave.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The loft broom: swept over the mud spots it fades them away.</summary>
public sealed class C_Broom : C_Touch, IBotScrub
{
    public static readonly Vector3 m_startPos = new(0.5f, 0.6f, 0f);

    public Node? mh_ray;
    /// <summary>
    /// Ends at -0.3 like ac_returnX, so a released broom comes back to where the slide-in stopped;
    /// change both together.
    /// </summary>
    public AnimationCurve ac_startGame = AnimationCurve.EaseInOut(0, m_startPos.X, 1, -0.3f);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, -0.3f);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, m_startPos.Y);
    public C_MudCleaning[] c_mudCleaning = Array.Empty<C_MudCleaning>();
    public Node[] mh_mud = Array.Empty<Node>();
    public AnimationCurve ac_mudScale = AnimationCurve.Constant(0, 1, 1);
    public bool _done;

    public void StartGame()
    {
        f_OffOn(false);
        _done = false;
        Node.LocalPosition = m_startPos;
        foreach (var mud in c_mudCleaning)
            mud.StartGame();
    }

    public void ActivGame() => StartRoutine(IEStartGame);

    public void DoneGame()
    {
        _done = true;
        StartRoutine(IEReturn);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        StartRoutine(IEActivMud);
    }

    public override void f_Drag(Vector2 _pos)
    {
        CleaningMoves.Follow(Node, _pos, m_offsetDrag);
        if (CleaningMoves.Dirt<C_MudCleaning>(CleaningMoves.Hit(mh_ray), C_TrashFloor.m_mudTag) is not { } mud)
        {
            C_SaundMananger.f_SaundLongDone();
            return;
        }
        // Started before Clear, since the last spot's Clear leads through the manager to DoneGame,
        // whose routine has to silence this loop afterwards.
        C_SaundMananger.f_SaundLevelLong(7, 1f);
        // Each drag event takes 0.01 off the alpha: about 80 bring it from 1 to 0.2, and the next
        // reports the spot.
        mud.Clear();
    }

    public override void f_Up(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLongDone();
        StartRoutine(IEReturn);
    }

    private IEnumerator IEStartGame()
    {
        yield return CleaningMoves.SlideIn(Node, ac_startGame, 1.2f);
        f_OffOn(true);
        StartRoutine(IEActivMud);
    }

    /// <summary>The mud spots pulse, so the child sees what to sweep.</summary>
    private IEnumerator IEActivMud() =>
        Sweep.Run(0.8f, t =>
        {
            foreach (var n in mh_mud)
                CleaningMoves.SetScale(n, ac_mudScale.Evaluate(t));
        });

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        C_SaundMananger.f_SaundLongDone();
        f_OffOn(false);
        yield return CleaningMoves.Return(Node, ac_returnX, ac_returnY);
        if (!_done)
        {
            f_OffOn(true);
            yield break;
        }
        C_TouchController.mc_this?.f_DoneTouch();
        yield return CleaningMoves.SlideOut(Node, ac_startGame, 1.2f);
        f_OffOn(true);
    }

    /// <summary>
    /// A null point after DoneGame leaves the built-in player nothing to sweep.
    /// </summary>
    public Vector2? f_BotScrubPoint() => _done ? null : CleaningBot.First(c_mudCleaning);

    public Vector2 f_BotTipFromFinger => CleaningMoves.TipFromFinger(this, mh_ray, m_offsetDrag);
}
