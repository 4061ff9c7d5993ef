/*
 * Turns screws in by finger movement, in two modes told apart by _used. Free, f_Drag moves the
 * tool and casts a ray from the tip; a hit on a listed screw starts IEUsed, which flies the tool
 * onto it and sets _used. Seated, drag events go to Turn, which drives the screw through UsedBolt
 * until the screw calls RemuveMark and the tool is free again. f_Down locks the hammer through its
 * _activInstrument flag, and the lock holds until IEReturn has brought the tool to its slot.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// The screwdriver: moved onto a screw it seats itself there, and the screw turns in only while the finger keeps
/// moving; when it is in, the screwdriver follows the finger again.
/// </summary>
public sealed class C_Screwdriver : C_Touch, IBotScrub
{
    public static readonly Vector3 m_startPos = new(2.5f, 1.2f, 0);
    public static readonly Vector3 m_donePos = new(2.5f, 1.5f, 0);
    public static readonly Vector3 m_freeArea = new(0.3f, 0.3f, 0.2f);
    public static readonly Vector3 m_seatedArea = new(1f, 1f, 0.2f);

    public C_StairsMananger? c_stairsMananger;
    public C_Hammer? c_hammer;

    /// <summary>The blade's tip, where the ray starts.</summary>
    public Node? mh_ray;

    public Node? mt_startPos;
    public SpriteRenderer? mh_usedSpriteRendere;

    /// <summary>0 idle, 1 and 2 the turning frames.</summary>
    public Sprite?[] ms_sprite = new Sprite?[3];

    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_usedX = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_usedY = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public readonly List<C_MarkTarget> l_allMark = new();
    public C_MarkTarget? _usedTarget;
    public bool _activ;
    public bool _activInstrument;
    /// <summary>
    /// True while the tool sits on a screw. It is set only after the flight, and _activ is false
    /// until then, so drag events during the flight neither move the tool nor turn the screw.
    /// </summary>
    public bool _used;
    public float _time = 1f;
    public Vector2 pos_0;

    private bool _taken;

    public void StartGame()
    {
        StopAllRoutines();
        _time = 1f;
        Node.LocalPosition = m_startPos;
        _usedTarget = null;
        _activ = _activInstrument = _used = _taken = false;
        l_allMark.Clear();
        Show(0);
        SetArea(m_freeArea);
    }

    public void ActivGame()
    {
        _taken = true;
        if (mt_startPos is not null)
            Node.Position = mt_startPos.Position;
        StairsMoves.SetHome(ac_returnX, Node.LocalPosition.X);
        StairsMoves.SetHome(ac_returnY, Node.LocalPosition.Y);
    }

    public void AddMark(C_MarkTarget mark) => l_allMark.Add(mark);

    /// <summary>The screw is in: the screwdriver leaves it and follows the finger again.</summary>
    public void RemuveMark(C_MarkTarget mark)
    {
        // The turning loop belongs to a turning screw.
        C_SaundMananger.f_SaundLongDone();
        SetArea(m_freeArea);
        Show(0);
        l_allMark.Remove(mark);
        _usedTarget = null;
        _used = false;
        // The finger is still dragging, so the tool becomes active without a new press; otherwise
        // it would stay at the finished screw.
        _activ = true;
    }

    public override void f_Down(Vector2 _pos)
    {
        if (_activ || _activInstrument || !StairsMoves.PressedOn(this, _pos))
            return;
        StopRoutine(nameof(IEReturn));
        C_SaundMananger.f_SaundLevelClick(6);
        if (c_hammer is not null)
            c_hammer._activInstrument = true;
        _activ = true;
        // A seated tool that is taken again goes on with its own screw, so the others stay quiet.
        if (!_used)
            foreach (var screw in l_allMark)
                screw.ActivBolt();
    }

    public override void f_Drag(Vector2 _pos)
    {
        Drag(_pos);
        // Every drag event counts as the previous one, so a still finger never turns a screw just seated.
        pos_0 = _pos;
    }

    private void Drag(Vector2 _pos)
    {
        if (_activInstrument)
            return;
        // Checked before _activ, which IEUsed leaves false, so a finger that never let go can
        // start turning as soon as the flight ends.
        if (_used)
        {
            Turn(_pos);
            return;
        }
        if (!_activ)
            return;
        Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, C_Hammer.m_dragZ);
        var hit = ReleaseTest.Hit((mh_ray ?? Node).Position);
        if (hit is not { Tag: C_MarkTarget.m_tag } || hit.GetComponent<C_MarkTarget>() is not { _idBolt: 1 } screw || !l_allMark.Contains(screw))
            return;
        Show(1);
        _usedTarget = screw;
        screw.UsedBolt();
        var p = Node.Position;
        var at = screw.Node.Position;
        // The curves get their ends from where the tool and the screw are now, so this has to come
        // before IEUsed reads them.
        FlightKeys.SetEnds(ac_usedX, p.X, at.X);
        FlightKeys.SetEnds(ac_usedY, p.Y, at.Y);
        StartRoutine(IEUsed);
    }

    public override void f_Up(Vector2 _pos)
    {
        if (_used)
        {
            // Let go on a screw: it stays seated, ready to be taken again, and falls silent.
            C_SaundMananger.f_SaundLongDone();
            return;
        }
        // During the flight onto a screw _activ is false, so letting go then does not send the
        // tool home; it still seats.
        if (!_activ || _activInstrument)
            return;
        C_SaundMananger.f_SaundLongDone();
        StartRoutine(IEReturn);
    }

    /// <summary>The screw to work on: the one it sits on, else the next one waiting.</summary>
    public Vector2? f_BotScrubPoint()
    {
        if (!_taken || _activInstrument || l_allMark.Count == 0)
            return null;
        var screw = (_used ? _usedTarget : null) ?? l_allMark[0];
        var p = screw.Node.Position;
        return new Vector2(p.X, p.Y);
    }

    public Vector2 f_BotTipFromFinger
    {
        get
        {
            // The node rides m_offsetDrag above the finger and the tip has its own offset from the
            // node, so the two add up in y: an offset of 0.5 and a tip at -0.3 give 0.2.
            var tip = mh_ray?.LocalPosition ?? Vector3.Zero;
            return new Vector2(tip.X, tip.Y + m_offsetDrag);
        }
    }

    private void Turn(Vector2 p)
    {
        C_SaundMananger.f_SaundLevelLong(9, 1f);
        // Both coordinates must differ from the previous drag event for a step; the sound above is
        // asked for either way.
        if (p.X != pos_0.X && p.Y != pos_0.Y)
        {
            // _time climbs by 5 per second from 1 to 3 and its whole part picks the frame: 1 for
            // the first 0.2 s of turning, 2 for the next 0.2 s, then round again.
            _time += 5f * Time.deltaTime;
            if (_time > 3f)
                _time = 1f;
            Show((int)_time);
            if (_usedTarget is { } screw && screw.UsedBolt())
            {
                l_allMark.Remove(screw);
                // RemuveMark has already freed the tool, so the remaining screws show themselves
                // and can be reached in the same drag.
                if (l_allMark.Count > 0)
                    foreach (var waiting in l_allMark)
                        waiting.ActivBolt();
            }
        }
    }

    private IEnumerator IEUsed()
    {
        foreach (var screw in l_allMark)
            screw.DiactivBolt();
        _activ = false;
        var z = Node.Position.Z;
        yield return Sweep.Run(3f, t => Node.Position = new Vector3(ac_usedX.Evaluate(t), ac_usedY.Evaluate(t), z));
        _used = true;
        SetArea(m_seatedArea);
    }

    private IEnumerator IEReturn()
    {
        if (l_allMark.Count == 0)
            C_SaundMananger.f_SaundLevelClick(16);
        C_SaundMananger.f_SaundLongDone();
        _activ = false;
        Show(0);
        foreach (var screw in l_allMark)
            screw.DiactivBolt();
        yield return StairsMoves.ToSlot(Node, mt_startPos, ac_returnX, ac_returnY);
        if (c_hammer is not null)
            c_hammer._activInstrument = false;
        // With screws left the tool waits in its slot, still counted as taken; with none left it
        // goes to m_donePos and the manager is told.
        if (l_allMark.Count > 0)
            yield break;
        _activ = _taken = false;
        Node.LocalPosition = m_donePos;
        c_stairsMananger?.DiactivPanel(1);
    }

    private void Show(int id)
    {
        if (mh_usedSpriteRendere is not null && id >= 0 && id < ms_sprite.Length)
            mh_usedSpriteRendere.Sprite = ms_sprite[id];
    }

    private void SetArea(Vector3 size)
    {
        mc_collider ??= GetComponent<BoxCollider>();
        if (mc_collider is not null)
            mc_collider.Size = size;
    }
}
