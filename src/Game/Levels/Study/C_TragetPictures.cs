using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The picture wall: it slides in, opens one frame at a time, scrolls on after each picture and returns.</summary>
public sealed class C_TragetPictures : Component
{
    public const float m_startX = 2.5f;
    public const float m_step = 1.8f;

    /// <summary>The frame slots in scrolling order; each holds the target the manager placed in it.</summary>
    public Node[] mh_targetCollider = Array.Empty<Node>();

    /// <summary>Progress 0..1 to the wall's local x; both keys are replaced before every move.</summary>
    public AnimationCurve ac_work = AnimationCurve.EaseInOut(0, 0, 1, 0);

    public float _pos;
    public int _count;

    public bool f_IsMoving => IsRoutineRunning(nameof(IEMove)) || IsRoutineRunning(nameof(IEDoneGame));

    public void StarGame()
    {
        StopAllRoutines();
        foreach (var slot in mh_targetCollider)
            SetCollider(slot, false);
        Node.LocalPosition = Node.LocalPosition with { X = m_startX };
        _pos = 0;
        _count = 0;
        if (mh_targetCollider.Length > 0)
            SetCollider(mh_targetCollider[0], true);
        Move(IEMove);
    }

    public void MoveTarget()
    {
        _pos -= m_step;
        if (_count < mh_targetCollider.Length - 1)
        {
            _count++;
            SetCollider(mh_targetCollider[_count], true);
        }
        Move(IEMove);
    }

    public void DoneGame()
    {
        _pos = 0;
        Move(IEDoneGame);
    }

    private void Move(Func<IEnumerator> move)
    {
        StopRoutine(nameof(IEMove));
        StopRoutine(nameof(IEDoneGame));
        // A delegate held in a variable carries no name at the call: its method's is used.
        StartRoutine(move.Method.Name, move());
    }

    private IEnumerator IEMove() => Slide(1f);

    private IEnumerator IEDoneGame() => Slide(0.5f);

    private IEnumerator Slide(float rate)
    {
        FlightKeys.SetEnds(ac_work, Node.LocalPosition.X, _pos);
        return Sweep.Run(rate, s => Node.LocalPosition = Node.LocalPosition with { X = ac_work.Evaluate(s) });
    }

    private static void SetCollider(Node slot, bool on)
    {
        if (slot.GetComponentInChildren<BoxCollider>(includeInactive: true) is { } collider)
            collider.Enabled = on;
        else
            Log.Warn($"Picture wall slot '{slot.Name}' holds no frame collider.");
    }
}
