using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The trash level: the bin rolls in from the screen edge and the child drops every piece of rubbish in.</summary>
public sealed class C_TrashMananger : C_LevelMananger
{
    public const float m_boxOutX = 0.4f;

    /// <summary>Pins the bin's holder to the screen edge.</summary>
    public C_BorderAuto? c_borderBox;

    public C_TrashMover[] c_trashMover = Array.Empty<C_TrashMover>();
    public Node? mh_box;
    public Node[] mh_pointStart = Array.Empty<Node>();

    /// <summary>Progress 0..1 to the bin's local x, from out of view to in place.</summary>
    public AnimationCurve ac_boxMove = AnimationCurve.EaseInOut(0, m_boxOutX, 1, -0.45f);

    public readonly List<Node> l_usedPoint = new();

    public override void StartGame()
    {
        base.StartGame();
        c_borderBox?.StartGame();
        SetBoxX(m_boxOutX);
        StartRoutine(IEStartGame);
        RandomPlacement.Place(c_trashMover, mh_pointStart, l_usedPoint, (piece, point) => piece.StartGame(point));
        _count = c_trashMover.Length;
    }

    public void AddCount()
    {
        if (_count-- == 1)
            DoneGame();
    }

    private IEnumerator IEStartGame()
    {
        C_SaundMananger.f_SaundLevelClick(23);
        yield return Sweep.Run(1.5f, s => SetBoxX(ac_boxMove.Evaluate(s)));
    }

    protected override IEnumerator IEClosing()
    {
        C_SaundMananger.f_SaundLevelClick(23);
        yield return Sweep.RunDown(0.8f, s => SetBoxX(ac_boxMove.Evaluate(s)));
    }

    private void SetBoxX(float x)
    {
        if (mh_box is not null)
            mh_box.LocalPosition = mh_box.LocalPosition with { X = x };
    }
}
