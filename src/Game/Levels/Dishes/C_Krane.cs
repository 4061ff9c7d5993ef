using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The tap over the sink: armed once a dish is soaped, a press turns it open and the rinse begins.</summary>
public sealed class C_Krane : Component, IBotTap
{
    public C_DishesMananger? c_dishesMananger;
    public Node? mt_crane;

    /// <summary>Turn parameter 0 (closed) .. 1 (open) to the tap's rotation value.</summary>
    public AnimationCurve ac_work = AnimationCurve.EaseInOut(0, 0, 1, 0.4f);

    public bool _activ;

    public bool f_BotArmed => _activ && GetComponent<Collider>() is { IsActiveAndEnabled: true };

    /// <summary>
    /// Closed and unarmed: an arming left from an unfinished visit would let a press rinse a dish that has no
    /// bubbles yet, and the rinse would never end.
    /// </summary>
    public void StartGame()
    {
        StopAllRoutines();
        _activ = false;
        Turn(0);
    }

    public void ActivKrane()
    {
        C_Arrows.f_ActivArrow(Node);
        _activ = true;
    }

    public void DiactivCrane()
    {
        StartRoutine(IEDiactiv);
        _activ = false;
    }

    protected override void OnPointerDown()
    {
        if (!_activ)
            return;
        C_SaundMananger.f_SaundLevelClick(3);
        C_Arrows.f_DiectivArrow();
        _activ = false;
        StartRoutine(IEActiv);
    }

    private IEnumerator IEActiv()
    {
        yield return Sweep.Run(2f, Turn);
        c_dishesMananger?.ActivWater();
    }

    private IEnumerator IEDiactiv()
    {
        C_SaundMananger.f_SaundLevelClick(21);
        yield return Sweep.RunDown(2f, Turn);
    }

    private void Turn(float s)
    {
        if (mt_crane is not null)
            mt_crane.LocalRotation = RotationValue.ToDegrees(ac_work.Evaluate(s));
    }
}
