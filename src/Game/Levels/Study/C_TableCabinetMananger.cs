/*
 * Places the study objects at random start points, slides the table up and then wakes the objects.
 * The level ends when _count, the number of objects still to be placed, runs out.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The study-table level: the table slides in, then the child puts each object on its place.</summary>
public sealed class C_TableCabinetMananger : C_LevelMananger
{
    public C_TableObjMover[] c_tableObj = Array.Empty<C_TableObjMover>();
    public Node? mt_tableBase;
    public Node[] mh_startTransform = Array.Empty<Node>();

    /// <summary>Progress 0..1 to the table's local y.</summary>
    public AnimationCurve ac_muve = AnimationCurve.EaseInOut(0, -1.5f, 1, 0);

    public readonly List<Node> l_startPos = new();

    public override void StartGame()
    {
        base.StartGame();
        RandomPlacement.Place(c_tableObj, mh_startTransform, l_startPos, (obj, point) => obj.StartGame(point));
        _count = c_tableObj.Length;
        StartRoutine(IEMuveTable);
    }

    public void AddCount()
    {
        // Compares before decrementing, so only the step from 1 to 0 ends the level; a further
        // call would see 0 and do nothing more.
        if (_count-- == 1)
            DoneGame();
    }

    private IEnumerator IEMuveTable()
    {
        if (mt_tableBase is not { } table)
            yield break;
        // Puts the table at its starting height before the slide begins.
        table.LocalPosition = table.LocalPosition with { Y = ac_muve.Evaluate(0) };
        yield return Sweep.Run(1f, s => table.LocalPosition = table.LocalPosition with { Y = ac_muve.Evaluate(s) });
        // The objects stay hidden and untouchable until the table has stopped.
        foreach (var obj in c_tableObj)
            obj.f_ActivGame();
    }
}
