/*
 * Runs the house map, keeping for each room a list of spots still dirty and an index of the one
 * pulsing. IEScaleLevel loops over rounds: it moves each index on, sweeps size and colour through
 * Pulse, then puts the spots back to rest. OffAnimations halts this when a spot is opened;
 * RemuveList brings the map back after a win and ReturnHause without one. Indices point into the
 * dirty lists, which shrink, so they must be reset whenever a list changes.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// The house map: five rooms of four dirty spots. One dirty spot per room pulses in turn while its character points
/// at it; won spots are cleaned, and a room whose last spot is cleaned celebrates.
/// </summary>
public sealed class C_HauseMananger : Component
{
    public const float m_pulseRate = 0.17f;

    public static C_HauseMananger? mc_this;

    /// <summary>All twenty spots by level index.</summary>
    public C_Level?[] c_levels = new C_Level?[20];

    public C_Level[] mc_kitchen = Array.Empty<C_Level>();
    public C_Level[] mc_room = Array.Empty<C_Level>();
    public C_Level[] mc_cabinet = Array.Empty<C_Level>();
    public C_Level[] mc_bedroom = Array.Empty<C_Level>();
    public C_Level[] mc_loft = Array.Empty<C_Level>();

    public List<C_Level> l_dirtyKitchen = new();
    public List<C_Level> l_dirtyRoom = new();
    public List<C_Level> l_dirtyCabinet = new();
    public List<C_Level> l_dirtyBedroom = new();
    public List<C_Level> l_dirtyLoft = new();

    /// <summary>
    /// Position of the pulsing spot in that room's dirty list, not its level index; -1 means none
    /// is pulsing.
    /// </summary>
    public int _idKitchenAnim = -1;
    public int _idRoomAnim = -1;
    public int _idCabinetAnim = -1;
    public int _idBedroomAnim = -1;
    public int _idLoftAnim = -1;
    public int _idRoom;

    public AnimationCurve ac_scaleLevel = AnimationCurve.EaseInOut(0, 1, 1, 1);
    public AnimationCurve ac_color = AnimationCurve.EaseInOut(0, 1, 1, 1);

    public C_Butterfly[] c_butterflies = Array.Empty<C_Butterfly>();

    /// <summary>The dirt markers by level index.</summary>
    public C_MudInHause?[] c_mudInHauses = new C_MudInHause?[20];

    /// <summary>
    /// Holds the same list objects as the five fields, so edits show through both. Assigning a new
    /// list to a field after the first use would not reach this array.
    /// </summary>
    private List<C_Level>[] DirtyLists => _dirtyLists ??= new[] { l_dirtyKitchen, l_dirtyRoom, l_dirtyCabinet, l_dirtyBedroom, l_dirtyLoft };

    /// <summary>The five lists by room index, made once.</summary>
    private List<C_Level>[]? _dirtyLists;

    private int GetPulse(int room) => room switch
    {
        0 => _idKitchenAnim,
        1 => _idRoomAnim,
        2 => _idCabinetAnim,
        3 => _idBedroomAnim,
        _ => _idLoftAnim,
    };

    private void SetPulse(int room, int value)
    {
        switch (room)
        {
            case 0: _idKitchenAnim = value; break;
            case 1: _idRoomAnim = value; break;
            case 2: _idCabinetAnim = value; break;
            case 3: _idBedroomAnim = value; break;
            default: _idLoftAnim = value; break;
        }
    }

    private void ResetPulses()
    {
        for (var r = 0; r < 5; r++)
            SetPulse(r, -1);
    }

    public void f_Init()
    {
        // The first living instance keeps the role; a later one takes over only when that one is
        // gone.
        if (mc_this is null || !mc_this.IsAlive)
            mc_this = this;
        foreach (var spot in c_levels)
            spot?.StartGame();
        AddListStart();
        ReloadedScaleLevel();
        f_Baterfly();
        World.Current?.FindComponent<C_DoneRoom>(includeInactive: true)?.f_Init();
    }

    public void AddListStart()
    {
        // The spots are copied, so removing won ones from the dirty lists leaves the room arrays
        // whole for the next start.
        var rooms = new[] { mc_kitchen, mc_room, mc_cabinet, mc_bedroom, mc_loft };
        var lists = DirtyLists;
        for (var r = 0; r < 5; r++)
        {
            lists[r].Clear();
            lists[r].AddRange(rooms[r]);
        }
    }

    public void ReloadedScaleLevel() => StartRoutine(IEScaleLevel);

    public void f_Baterfly()
    {
        foreach (var b in c_butterflies)
            b.f_StartGame();
        // This also reaches markers already removed, but f_Init in C_Fly and C_Spider only picks a
        // new path and does not show them again.
        foreach (var m in c_mudInHauses)
            m?.f_Init();
    }

    public static void OffAnimations()
    {
        if (mc_this is null)
            return;
        foreach (var b in mc_this.c_butterflies)
            b.f_DoneGame();
        // The loop is stopped before the spots are put to rest; otherwise its next round could
        // start them pulsing again.
        mc_this.StopRoutine(nameof(IEScaleLevel));
        mc_this.DiactivAnimation();
    }

    public void DiactivAnimation()
    {
        var lists = DirtyLists;
        for (var r = 0; r < 5; r++)
        {
            var pos = GetPulse(r);
            // An index of -1 or one beyond the list is skipped, so calling this with nothing
            // pulsing does nothing.
            if (lists[r].Count > 0 && pos != -1 && pos < lists[r].Count)
                lists[r][pos].f_DiactivAnimation();
        }
    }

    public void ActivAnimationAndScale()
    {
        var lists = DirtyLists;
        for (var r = 0; r < 5; r++)
        {
            if (lists[r].Count == 0)
                continue;
            // Steps on and wraps: with three dirty spots, -1 gives 0, 1 gives 2, and 2 gives 3,
            // which becomes 0. A room with one spot pulses it every round.
            var pos = GetPulse(r) + 1;
            if (pos >= lists[r].Count)
                pos = 0;
            SetPulse(r, pos);
            lists[r][pos].f_ActivAnimation();
        }
    }

    public void RemuveList(int idRoom, C_Level? idLevelTransform, int idLevel)
    {
        // An index outside the arrays, such as -1 or 20, removes no marker and cleans no spot; it
        // is logged below, and the map still comes back.
        if (idLevel >= 0 && idLevel < c_mudInHauses.Length)
            c_mudInHauses[idLevel]?.f_Remuve();
        // Must run while the indices and lists still match, because it finds the pulsing spot
        // through them. The indices are reset afterwards, and the routine then shortens the list.
        DiactivAnimation();
        f_Baterfly();
        if (idLevel >= 0 && idLevel < c_levels.Length)
            c_levels[idLevel]?.Clear();
        else
            Log.Warn($"House map: no spot for level index {idLevel}; nothing was cleaned.");
        ResetPulses();
        _idRoom = idRoom;
        StartRoutine(IERemuveList, idLevelTransform);
    }

    public void ReturnHause()
    {
        DiactivAnimation();
        f_Baterfly();
        ResetPulses();
        // Opening a spot marks it clean to block further taps, so a chore left unfinished needs
        // StartGame to become tappable again. Won spots have left these lists and stay clean.
        foreach (var list in DirtyLists)
            foreach (var spot in list)
                spot.StartGame();
        ReloadedScaleLevel();
    }

    private IEnumerator IERemuveList(C_Level? spot)
    {
        // A room index outside 0 to 4 skips the removal and the celebration, but the buttons and
        // the pulsing still return.
        if (_idRoom >= 0 && _idRoom < 5)
        {
            var list = DirtyLists[_idRoom];
            if (spot is not null)
                list.Remove(spot);
            // The celebration is awaited, so pulsing resumes only after it ends. Removing the last
            // of four spots leaves a count of 0 and triggers it.
            if (list.Count == 0)
                yield return StartRoutine(nameof(C_DoneRoom.IERemuveRoom), C_DoneRoom.IERemuveRoom(_idRoom));
        }
        C_ButtonHause.mc_this?.ReturnLevel();
        ReloadedScaleLevel();
    }

    // One routine pulses round after round: restarting it each round would make a routine per round.
    private IEnumerator IEScaleLevel()
    {
        // One sweep object serves all rounds, and it drives the rooms together with the same
        // parameter.
        var pulse = new SweepRoutine(Pulse);
        while (true)
        {
            ActivAnimationAndScale();
            yield return pulse.Up(m_pulseRate);
            DiactivAnimation();
        }
    }

    private void Pulse(float s)
    {
        var lists = DirtyLists;
        for (var r = 0; r < 5; r++)
        {
            // The index is read again at each step and checked against the list, since the list
            // may have shrunk since the round began.
            var pos = GetPulse(r);
            if (lists[r].Count > 0 && pos >= 0 && pos < lists[r].Count)
                lists[r][pos].f_Sacle(ac_scaleLevel.Evaluate(s), ac_color.Evaluate(s));
        }
    }
}
