/*
 * Runs the stairs level through three phases held in _stepInstrument: fitting steps, placing
 * fasteners, then driving them in. StartGame resets the pieces and counters and slides panel 0 in;
 * a pressed icon reaches ChoiseInstrument, which wakes the matching piece or tool. Fitted pieces
 * report through DoneWorkInstrument, whose counters move the phase on and at last swap panel 0 for
 * panel 1. From then on the mark lists held by the hammer and the screwdriver decide which tool
 * icons stay on, and DoneGame follows once both lists are empty and panel 1 has slid out.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// The stairs: three steps into their gaps, six nails or screws onto the marks, then hammer and screwdriver drive
/// them in. Two panels of tool icons slide in and out as the phases change.
/// </summary>
public sealed class C_StairsMananger : C_LevelMananger
{
    public const int m_steps = 3;
    public const int m_fasteners = 6;
    public const float m_panel0Out = -1.5f;
    public const float m_panel1Out = 2.5f;

    /// <summary>How far the side panel stands in from the screen's right edge.</summary>
    public const float m_panel1Inset = 0.3f;

    /// <summary>By index: 0 step, 1 nail, 2 screw, 3 hammer, 4 screwdriver.</summary>
    public C_InstrumentSelection[] c_instrumentSelection = Array.Empty<C_InstrumentSelection>();

    public C_StepInstrument? c_stepInstrument;
    public C_Nail? c_nail;
    public C_Hammer? c_hammer;
    public C_Screwdriver? c_screwdriver;

    /// <summary>The side panel's pictures of the hammer (0) and the screwdriver (1), hidden while the tool is out.</summary>
    public SpriteRenderer?[] mh_instrumentSpriteRenderer = new SpriteRenderer?[2];

    public Node? mh_panel_0;
    public AnimationCurve ac_panel_0_move = AnimationCurve.EaseInOut(0, m_panel0Out, 1, -0.8f);
    public Node? mh_panel_1;
    /// <summary>
    /// IEPanel_1_Activ overwrites both end values with world x positions before the slide, so the
    /// numbers given here do not decide where the panel stops.
    /// </summary>
    public AnimationCurve ac_panel_1_move = AnimationCurve.EaseInOut(0, m_panel1Out, 1, 1.4f);

    /// <summary>
    /// The phase: 0 while steps are fitted, 1 while nails and screws are placed, 2 once all six are
    /// on their marks.
    /// </summary>
    public int _stepInstrument;
    public int _idInstrument;
    public int _idStepWork;
    /// <summary>
    /// Counts nails and screws together, so any mix of the two kinds adds up to m_fasteners.
    /// </summary>
    public int _idMark;

    public override void StartGame()
    {
        base.StartGame();
        foreach (var icon in c_instrumentSelection)
            icon.DiactivSelection();
        c_stepInstrument?.StartGame();
        c_nail?.StartGame();
        c_screwdriver?.StartGame();
        c_hammer?.StartGame();
        ShowPicture(0, true);
        ShowPicture(1, true);
        if (mh_panel_0 is not null)
            mh_panel_0.LocalPosition = mh_panel_0.LocalPosition with { Y = m_panel0Out };
        if (mh_panel_1 is not null)
            mh_panel_1.LocalPosition = mh_panel_1.LocalPosition with { X = m_panel1Out };
        _idInstrument = _stepInstrument = _idStepWork = _idMark = 0;
        ActivPanel(0);
    }

    public void ActivPanel(int idPanel)
    {
        if (idPanel == 0)
        {
            StartRoutine(IEPanel_0_Activ);
            return;
        }
        // An icon wakes only if its tool has marks to work on; with six nails and no screws the
        // screwdriver's icon stays off.
        if (NailsWaiting)
            Icon(3)?.ActivSelection();
        if (ScrewsWaiting)
            Icon(4)?.ActivSelection();
        ShowPicture(0, true);
        ShowPicture(1, true);
        StartRoutine(IEPanel_1_Activ);
    }

    public void DiactivPanel(int idPanel)
    {
        if (idPanel == 0)
        {
            StartRoutine(IEPanel_0_Diactiv);
            return;
        }
        // A kind with no marks left gets its picture back and its icon switched off, while the
        // other kind stays usable. The panel leaves only when both are finished.
        if (!ScrewsWaiting)
        {
            ShowPicture(1, true);
            Icon(4)?.DiactivSelection();
        }
        if (!NailsWaiting)
        {
            ShowPicture(0, true);
            Icon(3)?.DiactivSelection();
        }
        if (!NailsWaiting && !ScrewsWaiting)
            StartRoutine(IEPanel_1_Diactiv);
    }

    /// <summary>An icon was pressed; <paramref name="pos"/> is the pointer's world point.</summary>
    public void ChoiseInstrument(int idInstrument, Vector2 pos)
    {
        _idInstrument = idInstrument;
        switch (idInstrument)
        {
            case 0:
                c_stepInstrument?.ActivGame(pos);
                break;
            case 1:
            case 2:
                // Icons 1 and 2 become fastener kinds 0 and 1, the numbering C_Nail.ActivGame is
                // given.
                c_nail?.ActivGame(idInstrument - 1, pos);
                break;
            case 3:
                c_hammer?.ActivGame();
                ShowPicture(0, false);
                break;
            case 4:
                c_screwdriver?.ActivGame();
                ShowPicture(1, false);
                break;
        }
    }

    /// <summary>A piece was fitted: 0 a step, 1 or 2 a fastener of kind 0 or 1.</summary>
    public void DoneWorkInstrument(int idInstrument)
    {
        if (idInstrument == 0)
        {
            // The test sees the count before the increment: the first two steps compare 0 and 1
            // with 2 and return, and the third compares 2 and opens the fastener phase.
            if (_idStepWork++ != m_steps - 1)
                return;
            _stepInstrument = 1;
            Icon(0)?.DiactivSelection();
            Icon(1)?.ActivSelection();
            Icon(2)?.ActivSelection();
            return;
        }
        if (_idMark++ != m_fasteners - 1)
            return;
        // Panel 1 is not started here: IEPanel_0_Diactiv calls ActivPanel(1) when panel 0 is out,
        // so the two slides run one after the other.
        _stepInstrument = 2;
        DiactivPanel(0);
    }

    /// <summary>Whether the tool behind an icon can be handed out now (the built-in player asks before pressing).</summary>
    public bool f_BotReady(int idInstrument) => idInstrument switch
    {
        0 => c_stepInstrument is { f_Fitting: false },
        1 or 2 => c_nail is { f_Fitting: false },
        3 => mh_instrumentSpriteRenderer[0] is { Enabled: true } && c_hammer is { _activInstrument: false } && !IsRoutineRunning(nameof(IEPanel_1_Activ)),
        4 => mh_instrumentSpriteRenderer[1] is { Enabled: true } && c_screwdriver is { _activInstrument: false } && !IsRoutineRunning(nameof(IEPanel_1_Activ)),
        _ => false,
    };

    /// <summary>
    /// False for a missing hammer as well as for an empty list, so a level without the tool does
    /// not wait for it.
    /// </summary>
    private bool NailsWaiting => c_hammer is { l_allMark.Count: > 0 };

    private bool ScrewsWaiting => c_screwdriver is { l_allMark.Count: > 0 };

    /// <summary>
    /// Gives null for an index past the end, so callers use ?. and a level with fewer icons still
    /// runs.
    /// </summary>
    private C_InstrumentSelection? Icon(int id) => id < c_instrumentSelection.Length ? c_instrumentSelection[id] : null;

    private void ShowPicture(int id, bool shown)
    {
        if (id < mh_instrumentSpriteRenderer.Length && mh_instrumentSpriteRenderer[id] is { } picture)
            picture.Enabled = shown;
    }

    private IEnumerator IEPanel_0_Activ()
    {
        // The icons wake after the slide, and the phase is read at that moment, not when the
        // routine was started.
        yield return Sweep.Run(1f, t => SetPanel0(ac_panel_0_move.Evaluate(t)));
        if (_stepInstrument == 0)
            Icon(0)?.ActivSelection();
        else if (_stepInstrument == 1)
        {
            Icon(1)?.ActivSelection();
            Icon(2)?.ActivSelection();
        }
    }

    private IEnumerator IEPanel_0_Diactiv()
    {
        yield return Sweep.RunDown(1f, t => SetPanel0(ac_panel_0_move.Evaluate(t)));
        for (var i = 0; i < 3; i++)
            Icon(i)?.DiactivSelection();
        ActivPanel(1);
    }

    private IEnumerator IEPanel_1_Activ()
    {
        if (mh_panel_1 is null)
            yield break;
        // The panel's resting place follows the screen width: with the right edge at world x 1.7
        // it stops at 1.7 - 0.3 = 1.4.
        var right = World.Current!.ScreenToWorld(new Vector2(World.Current.Camera.ScreenWidth, 0)).X;
        FlightKeys.SetEnds(ac_panel_1_move, mh_panel_1.Position.X, right - m_panel1Inset);
        yield return Sweep.Run(1f, t => SetPanel1(ac_panel_1_move.Evaluate(t)));
    }

    private IEnumerator IEPanel_1_Diactiv()
    {
        // Runs the same curve backwards, so the panel returns to the world x that IEPanel_1_Activ
        // recorded as its start.
        yield return Sweep.RunDown(1f, t => SetPanel1(ac_panel_1_move.Evaluate(t)));
        Icon(3)?.DiactivSelection();
        Icon(4)?.DiactivSelection();
        // The lists are read again after the slide, so a mark added meanwhile keeps the level from
        // ending.
        if (!NailsWaiting && !ScrewsWaiting)
            DoneGame();
    }

    private void SetPanel0(float y)
    {
        if (mh_panel_0 is not null)
            mh_panel_0.LocalPosition = mh_panel_0.LocalPosition with { Y = y };
    }

    private void SetPanel1(float x)
    {
        if (mh_panel_1 is null)
            return;
        // Takes panel 0's world z so that both panels lie at one depth, or keeps its own z when
        // there is no panel 0.
        var z = mh_panel_0?.Position.Z ?? mh_panel_1.Position.Z;
        mh_panel_1.Position = new Vector3(x, mh_panel_1.Position.Y, z);
    }
}
