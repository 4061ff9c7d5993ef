/*
 * Lays out the bedroom floor for a play and counts the dirt down to the win. StartGame resets the
 * trash, deals the mud nodes random places and starts growing them in. Each AddCount takes one
 * off, and at zero the vacuum is finished before the base class's win routine starts.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The bedroom floor: mud spots and paper scraps lie in new places every play until the vacuum has them all.</summary>
public sealed class C_FloorMananger : C_LevelMananger
{
    public C_BorderAuto? c_borderAuto;
    public C_TrashFloor[] c_trashFloor = Array.Empty<C_TrashFloor>();
    public C_Vacuum? c_vacuum;
    public Node[] mh_mud = Array.Empty<Node>();
    public AnimationCurve ac_scaleMud = AnimationCurve.EaseInOut(0, 0, 1, 1);

    /// <summary>Where the dirt may lie (local positions); at least one per mud node.</summary>
    public Vector3[] _mudPos = Array.Empty<Vector3>();

    /// <summary>
    /// Places still free in this play; a working copy, so dealing from it leaves _mudPos whole for
    /// the next.
    /// </summary>
    public readonly List<Vector3> l_pos = new();

    public override void StartGame()
    {
        base.StartGame();
        c_borderAuto?.StartGame();
        l_pos.Clear();
        l_pos.AddRange(_mudPos);
        foreach (var n in mh_mud)
            n.SetActive(true);
        foreach (var t in c_trashFloor)
            t.StartGame();
        if (l_pos.Count < mh_mud.Length)
            Log.Warn($"The floor has {l_pos.Count} places for {mh_mud.Length} mud nodes; the rest stay where they are.");
        foreach (var n in mh_mud)
        {
            if (l_pos.Count == 0)
                break;
            // Removing the drawn entry keeps two nodes from getting it: with five places, three
            // nodes draw from 5, 4, then 3.
            var i = Rand.Int(l_pos.Count);
            n.LocalPosition = l_pos[i];
            l_pos.RemoveAt(i);
        }
        c_vacuum?.StartGame();
        _count = mh_mud.Length;
        StartRoutine(IEStartGame);
    }

    public void AddCount()
    {
        if (--_count > 0)
            return;
        c_vacuum?.DoneGame();
        DoneGame();
    }

    private IEnumerator IEStartGame() =>
        Sweep.Run(0.8f, s =>
        {
            foreach (var n in mh_mud)
                CleaningMoves.SetScale(n, ac_scaleMud.Evaluate(s));
        });
}
