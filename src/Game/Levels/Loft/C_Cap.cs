/*
 * Drives the lid through two taps, each allowed by its own flag. StartGame sets _activ, and the
 * first tap runs IEOpen, which calls the hand; ActivCap later sets _doneWork, and the second tap
 * runs IEClose, which ends the level. After a tap the collider is off until StartGame or ActivCap
 * turns it on.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The toolbox lid: a tap opens the box and calls the hand; once every tool is in, a tap closes it and wins.</summary>
public sealed class C_Cap : Component, IBotTap
{
    public C_TableLoftMananger? c_tableLoftMananger;
    public Node? mh_arrowParent;
    public SpriteRenderer? mh_capSpriteRenderer;
    public SpriteRenderer? mh_capSpriteRendererOpen;

    /// <summary>Progress 0..1 to the lid's vertical scale while it opens (closing runs it backwards).</summary>
    public AnimationCurve ac_moveCap = AnimationCurve.EaseInOut(0, 1, 1, 0);

    public bool _activ;
    public bool _doneWork;

    private Collider? _collider;

    /// <summary>
    /// The flag alone would not do: a tap turns the collider off at once, but the flag is cleared
    /// inside the routine.
    /// </summary>
    public bool f_BotArmed => (_activ || _doneWork) && Hit is { Enabled: true };

    /// <summary>
    /// Looked up on first use; a null result is looked up again next time.
    /// </summary>
    private Collider? Hit => _collider ??= GetComponent<Collider>();

    public void StartGame()
    {
        StopAllRoutines();
        _activ = true;
        _doneWork = false;
        ShowOpen(false);
        Node.LocalScale = Vector3.One;
        Arrow();
        SetCollider(true);
    }

    public void ActivCap()
    {
        SetCollider(true);
        Arrow();
        _doneWork = true;
    }

    protected override void OnPointerDown()
    {
        if (_activ)
        {
            C_SaundMananger.f_SaundLevelClick(20);
            C_Arrows.f_DiectivArrow();
            SetCollider(false);
            StartRoutine(IEOpen);
        }
        if (_doneWork)
        {
            C_SaundMananger.f_SaundLevelClick(24);
            C_Arrows.f_DiectivArrow();
            SetCollider(false);
            StartRoutine(IEClose);
        }
    }

    private IEnumerator IEOpen()
    {
        _activ = false;
        yield return Sweep.Run(1.5f, ScaleLid);
        ShowOpen(true);
        // The sweep leaves the lid flat, at height 0 with the default curve, so the open picture
        // needs the full height back.
        Node.LocalScale = Vector3.One;
        c_tableLoftMananger?.ActivHand();
    }

    private IEnumerator IEClose()
    {
        _doneWork = false;
        // Flattened before the pictures change, so the closed lid does not show at full height
        // before the sweep raises it from 0 to 1.
        Node.LocalScale = new Vector3(1, 0, 1);
        ShowOpen(false);
        yield return Sweep.RunDown(1.5f, ScaleLid);
        c_tableLoftMananger?.DoneGame();
    }

    private void ScaleLid(float s) => Node.LocalScale = new Vector3(1, ac_moveCap.Evaluate(s), 1);

    private void ShowOpen(bool open)
    {
        if (mh_capSpriteRenderer is not null)
            mh_capSpriteRenderer.Enabled = !open;
        if (mh_capSpriteRendererOpen is not null)
            mh_capSpriteRendererOpen.Enabled = open;
    }

    private void Arrow()
    {
        if (mh_arrowParent is not null)
            C_Arrows.f_ActivArrow(mh_arrowParent);
    }

    private void SetCollider(bool on)
    {
        if (Hit is not null)
            Hit.Enabled = on;
    }
}
