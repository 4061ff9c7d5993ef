using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The vacuum: run over the floor it fades the mud spots and sucks up the paper scraps.</summary>
public sealed class C_Vacuum : C_Touch, IBotScrub
{
    public static readonly Vector3 m_startPos = new(0.45f, 0f, 0f);

    public Node? mh_ray;
    public AnimationCurve ac_startGame = AnimationCurve.EaseInOut(0, m_startPos.X, 1, -0.3f);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, -0.3f);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, m_startPos.Y);

    /// <summary>The suction effect, on while the vacuum works.</summary>
    public Node? mg_particle;

    /// <summary>The floor's dirt, which the built-in player vacuums.</summary>
    public C_TrashFloor[] c_trashFloor = Array.Empty<C_TrashFloor>();

    public bool _done;

    public void StartGame()
    {
        f_OffOn(false);
        _done = false;
        Node.LocalPosition = m_startPos;
        mg_particle?.SetActive(false);
        StartRoutine(IEStartGame);
    }

    /// <summary>The floor is clean; the vacuum leaves after the child lets go of it.</summary>
    public void DoneGame() => _done = true;

    /// <summary>The nozzle sits on the pointer itself, without the drag offset.</summary>
    public override void f_Drag(Vector2 _pos)
    {
        CleaningMoves.Follow(Node, _pos, 0f);
        mg_particle?.SetActive(!_done);
        C_SaundMananger.f_SaundLevelLong(5, 1f);
        var hit = CleaningMoves.Hit(mh_ray);
        if (CleaningMoves.Dirt<C_TrashFloor>(hit, C_TrashFloor.m_mudTag) is { } mud)
            mud.Clear();
        else if (CleaningMoves.Dirt<C_TrashFloor>(hit, C_TrashFloor.m_paperTag) is { } paper)
            paper.Clear((mh_ray ?? Node).Position);
    }

    public override void f_Up(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLongDone();
        mg_particle?.SetActive(false);
        StartRoutine(IEReturn);
    }

    private IEnumerator IEStartGame()
    {
        yield return CleaningMoves.SlideIn(Node, ac_startGame, 1.2f);
        f_OffOn(true);
    }

    private IEnumerator IEReturn()
    {
        f_OffOn(false);
        mg_particle?.SetActive(false);
        yield return CleaningMoves.Return(Node, ac_returnX, ac_returnY);
        if (!_done)
        {
            f_OffOn(true);
            yield break;
        }
        for (var t = 0f; t <= 1f; t += Time.deltaTime)
            yield return null;
        yield return CleaningMoves.SlideOut(Node, ac_startGame, 1.2f);
    }

    public Vector2? f_BotScrubPoint() => _done ? null : CleaningBot.First(c_trashFloor);

    public Vector2 f_BotTipFromFinger => CleaningMoves.TipFromFinger(this, mh_ray, 0f);
}
