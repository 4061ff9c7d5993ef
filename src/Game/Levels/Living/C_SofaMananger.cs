using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The sofa: two boxes slide in, the toys go into them, and the boxes slide away with the win.</summary>
public sealed class C_SofaMananger : C_LevelMananger
{
    public C_ToyMover[] c_toyMover = Array.Empty<C_ToyMover>();
    public Node[] mh_box = Array.Empty<Node>();
    public AnimationCurve[] ac_boxMove = Array.Empty<AnimationCurve>();

    public override void StartGame() => StarGame();

    public void StarGame()
    {
        base.StartGame();
        SetBoxX(0, -0.35f);
        SetBoxX(1, 0.35f);
        StartRoutine(IEStartGame);
        foreach (var toy in c_toyMover)
            toy.StartGame();
        _count = c_toyMover.Length;
    }

    /// <summary>A toy in a box; the toys count down themselves through here.</summary>
    public void AddCount()
    {
        if (_count-- == 1)
            DoneGame();
    }

    private IEnumerator IEStartGame()
    {
        C_SaundMananger.f_SaundLevelClick(23);
        yield return Sweep.Run(1.5f, MoveBoxes);
    }

    protected override IEnumerator IEClosing()
    {
        C_SaundMananger.f_SaundLevelClick(23);
        yield return Sweep.RunDown(0.8f, MoveBoxes);
    }

    private void MoveBoxes(float s)
    {
        for (var k = 0; k < mh_box.Length && k < ac_boxMove.Length; k++)
            SetBoxX(k, ac_boxMove[k].Evaluate(s));
    }

    private void SetBoxX(int k, float x)
    {
        if (k < mh_box.Length)
            mh_box[k].LocalPosition = mh_box[k].LocalPosition with { X = x };
    }
}
