/*
 * Drives nails by timed strikes, with the finger only choosing the nail. C_MarkTarget adds each
 * fitted nail to l_allMark; f_Down takes the hammer and locks the screwdriver, f_Drag moves it
 * until a ray meets a listed nail, and from then on Update strikes through UsedBolt. The last
 * strike calls back into f_DoneWork, which frees the hammer and starts IEReturn if it is no longer
 * held. IEReturn unlocks the screwdriver and, with no nails left, puts the hammer at rest and
 * tells the manager.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// The hammer: held over a nail it strikes every half second until the nail is in, even when the finger lets go;
/// then it stays in the hand, or flies home when the finger is gone.
/// </summary>
public sealed class C_Hammer : C_Touch, IBotDrag
{
    public static readonly Vector3 m_restPos = new(2.5f, 1.8f, 0);
    public const float m_dragZ = -2.3f;

    /// <summary>How far below the nail the hammer's node stands while it strikes (the head is above the node).</summary>
    public const float m_strikeDrop = 0.4f;

    /// <summary>
    /// Home positions by index for mg_animation; Marks puts the marks back here because each strike
    /// moves them up a little.
    /// </summary>
    public static readonly Vector3[] m_markPos = { new(0, 0.125f, 0.01f), new(-0.125f, 0, 0.01f), new(0.125f, 0, 0.01f) };

    public C_StairsMananger? c_stairsMananger;
    public C_Screwdriver? c_screwdriver;
    public Node? mh_ray;
    public Node? mh_molotok;
    public Node? mt_startPos;
    public SpriteRenderer? mh_usedSpriteRendere;

    /// <summary>0 idle, 1 working.</summary>
    public Sprite?[] ms_sprite = new Sprite?[2];

    /// <summary>The three impact marks.</summary>
    public Node[] mg_animation = Array.Empty<Node>();

    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public readonly List<C_MarkTarget> l_allMark = new();
    public C_MarkTarget? _usedTarget;
    public Vector3 _newPos;
    public bool _activ;
    /// <summary>
    /// True from the moment a nail is caught until f_DoneWork; meanwhile f_Drag and f_Up do
    /// nothing, so the strikes go on without the finger.
    /// </summary>
    public bool _usedInstrument;
    /// <summary>
    /// Set by the screwdriver while it is in use; it blocks taking, moving and striking here.
    /// </summary>
    public bool _activInstrument;
    public float _time;

    private bool _taken;

    public void StartGame()
    {
        StopAllRoutines();
        Node.LocalPosition = m_restPos;
        _activInstrument = _activ = _usedInstrument = _taken = false;
        _usedTarget = null;
        _time = 0;
        l_allMark.Clear();
        Show(0);
        SetHead(1f);
        Marks(false);
    }

    public void ActivGame()
    {
        _taken = true;
        if (mt_startPos is not null)
        {
            var slot = mt_startPos.Position;
            Node.Position = new Vector3(slot.X, slot.Y, Node.Position.Z);
        }
        // The return curves take the local position as home, so the hammer must already stand in
        // its slot.
        StairsMoves.SetHome(ac_returnX, Node.LocalPosition.X);
        StairsMoves.SetHome(ac_returnY, Node.LocalPosition.Y);
    }

    public void AddMark(C_MarkTarget mark) => l_allMark.Add(mark);

    public void RemuveMark(C_MarkTarget mark) => l_allMark.Remove(mark);

    public override void f_Down(Vector2 _pos)
    {
        if (_activ || _activInstrument || !StairsMoves.PressedOn(this, _pos))
            return;
        // Caught on its way home: it stays in the hand.
        StopRoutine(nameof(IEReturn));
        C_SaundMananger.f_SaundLevelClick(6);
        if (c_screwdriver is not null)
            c_screwdriver._activInstrument = true;
        _time = 0;
        _activ = true;
        foreach (var nail in l_allMark)
            nail.ActivBolt();
    }

    public override void f_Drag(Vector2 _pos)
    {
        if (!_activ || _activInstrument || _usedInstrument)
            return;
        Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, m_dragZ);
        var hit = ReleaseTest.Hit((mh_ray ?? Node).Position);
        // The kind alone is not enough: _idBolt is also 0 on a hole nothing was fitted to, so the
        // nail must be in l_allMark as well.
        if (hit is not { Tag: C_MarkTarget.m_tag } || hit.GetComponent<C_MarkTarget>() is not { _idBolt: 0 } nail || !l_allMark.Contains(nail))
            return;
        _usedTarget = nail;
        _newPos = nail.Node.Position;
        Show(1);
        _usedInstrument = true;
        foreach (var waiting in l_allMark)
            waiting.DiactivBolt();
    }

    public override void f_Up(Vector2 _pos)
    {
        if (!_activ || _activInstrument || _usedInstrument)
            return;
        C_SaundMananger.f_SaundLongDone();
        _time = 0;
        SetHead(1f);
        Show(0);
        Marks(false);
        StartRoutine(IEReturn);
    }

    /// <summary>The nail is in.</summary>
    public void f_DoneWork()
    {
        C_SaundMananger.f_SaundLongDone();
        _usedInstrument = false;
        _usedTarget = null;
        Show(0);
        SetHead(1f);
        Marks(false);
        _time = 0;
        // A finger lifted during the strikes was ignored by f_Up, so the flight home has to start
        // here.
        if (!StairsMoves.Held(this))
            StartRoutine(IEReturn);
    }

    /// <summary>Where the hammer's node must be for its head to be over the next nail.</summary>
    public Vector2? f_BotTarget()
    {
        if (!_taken || _activInstrument || _usedInstrument || l_allMark.Count == 0)
            return null;
        var nail = l_allMark[0].Node.Position;
        // If the ray node is 0.4 above the hammer's node, a nail at y 1 gives a target y of 0.6.
        var head = (mh_ray ?? Node).Position - Node.Position;
        return new Vector2(nail.X - head.X, nail.Y - head.Y);
    }

    protected override void Update()
    {
        if (!_activ || _activInstrument || !_usedInstrument || _usedTarget is not { } nail)
            return;
        var dt = Time.deltaTime;
        var p = Node.Position;
        // Closes a share of the gap each frame, 16% at a 0.02 s frame; the cap at 1 stops a long
        // frame from overshooting, since this Lerp does not clamp.
        Node.Position = Vector3.Lerp(p, new Vector3(_newPos.X, _newPos.Y - m_strikeDrop, p.Z), Math.Min(1f, 8f * dt));
        C_SaundMananger.f_SaundLevelLong(8, 1f);
        // _time runs at four per second: it passes 2 after half a second, which is one strike, and
        // the marks of the previous strike are hidden once it passes 1, a quarter of a second in.
        _time += 4f * dt;
        if (mh_molotok is not null)
        {
            var s = mh_molotok.LocalScale;
            mh_molotok.LocalScale = new Vector3(s.X + 0.5f * dt, s.Y + 0.5f * dt, 1);
        }
        if (_time > 2f)
        {
            SetHead(1f);
            foreach (var mark in mg_animation)
            {
                mark.SetActive(true);
                mark.LocalPosition += new Vector3(0, dt, 0);
            }
            if (nail.UsedBolt())
            {
                l_allMark.Remove(nail);
                // With the finger still down the hammer can go straight to another nail, so the
                // others blink again and get their colliders back.
                if (l_allMark.Count > 0 && StairsMoves.Held(this))
                    foreach (var waiting in l_allMark)
                        waiting.ActivBolt();
            }
            _time = 0;
        }
        else if (_time > 1f && _time < 2f)
            Marks(false);
    }

    private IEnumerator IEReturn()
    {
        if (l_allMark.Count > 0)
            C_SaundMananger.f_SaundLevelClick(16);
        _activ = false;
        foreach (var nail in l_allMark)
            nail.DiactivBolt();
        yield return StairsMoves.ToSlot(Node, mt_startPos, ac_returnX, ac_returnY);
        if (c_screwdriver is not null)
            c_screwdriver._activInstrument = false;
        // Read after the flight: by then a nail that was just driven in has left the list, so only
        // nails still waiting keep the hammer in its slot.
        if (l_allMark.Count > 0)
            yield break;
        _activ = _taken = false;
        Node.LocalPosition = m_restPos;
        c_stairsMananger?.DiactivPanel(1);
    }

    private void Show(int id)
    {
        if (mh_usedSpriteRendere is not null && id < ms_sprite.Length)
            mh_usedSpriteRendere.Sprite = ms_sprite[id];
    }

    private void SetHead(float s)
    {
        if (mh_molotok is not null)
            mh_molotok.LocalScale = new Vector3(s, s, 1);
    }

    private void Marks(bool shown)
    {
        for (var i = 0; i < mg_animation.Length; i++)
        {
            mg_animation[i].SetActive(shown);
            if (i < m_markPos.Length)
                mg_animation[i].LocalPosition = m_markPos[i];
        }
    }
}
