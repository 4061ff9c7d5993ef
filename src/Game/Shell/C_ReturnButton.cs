/*
 * Slides the return button in and out and lets a press leave the running chore. IEActiv sets
 * _activ once its slide is done, IEDiactiv clears it before sliding back, and OnPointerDown acts
 * only while it is set and no screen switch is running.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The in-level return button: slides in once a chore is shown; a press abandons the chore once.</summary>
public sealed class C_ReturnButton : Component
{
    public static C_ReturnButton? mc_thic;

    public C_GameMananger? c_gameMananger;

    /// <summary>Slide parameter (0 hidden, 1 shown) to local x.</summary>
    public AnimationCurve ac_moved = AnimationCurve.Linear(0, 0, 1, 0);

    public bool _activ;

    public void f_Init()
    {
        if (mc_thic is null || !mc_thic.IsAlive)
            mc_thic = this;
    }

    public static void f_ActivButton() => mc_thic?.StartRoutine(mc_thic.IEActiv);

    public static void f_DiactivButton() => mc_thic?.StartRoutine(mc_thic.IEDiactiv);

    protected override void OnPointerDown()
    {
        if (!_activ || C_GameMananger.f_InputLocked)
            return;
        C_SaundMananger.f_ClickSaund(0);
        C_PlayerLevelDone.f_OffPlayer();
        // Return marks the switch as running at once, so f_InputLocked turns away a second press
        // even before _activ is cleared.
        c_gameMananger?.Return();
        f_DiactivButton();
    }

    private IEnumerator IEActiv()
    {
        yield return Sweep.Run(2f, s => SetX(ac_moved.Evaluate(s)));
        _activ = true;
    }

    private IEnumerator IEDiactiv()
    {
        _activ = false;
        yield return Sweep.RunDown(2f, s => SetX(ac_moved.Evaluate(s)));
    }

    private void SetX(float x)
    {
        var p = Node.LocalPosition;
        Node.LocalPosition = p with { X = x };
    }
}
