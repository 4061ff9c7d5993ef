using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>A settings button: a touch area with a type; a click plays its animation, then does its job once.</summary>
public class Button : Component
{
    public const float ClickRate = 3.4f;

    public EButtonType me_buttonType;
    public Node? mh_trans;
    public DL_OnClick? mDl_onCclick;

    public EButtonType _eButtonType => me_buttonType;

    protected override bool WantsUpdate => false;

    protected Node Trans => mh_trans ?? Node;

    /// <summary>Plays the click animation, then calls <paramref name="_onClick"/>; ignored while one is pending.</summary>
    public virtual void Click(DL_OnClick _onClick)
    {
        if (mDl_onCclick is not null)
            return;
        mDl_onCclick = _onClick;
        StartRoutine(IEClick);
    }

    protected virtual IEnumerator IEClick()
    {
        var t = 0f;
        while (t < 1f)
        {
            t += ClickRate * Time.deltaTime;
            var c = ViewMain._get?.GetClickTime(t) ?? 1f;
            Trans.LocalScale = Trans.LocalScale with { X = c, Y = c };
            yield return null;
        }
        Trans.LocalScale = Vector3.One;
        Finish();
    }

    /// <summary>A view hidden in the middle of a click stops the animation; the button must not stay locked.</summary>
    protected override void OnDisable()
    {
        mDl_onCclick = null;
        Trans.LocalScale = Vector3.One;
    }

    /// <summary>Calls the pending callback and clears it.</summary>
    protected void Finish()
    {
        var onClick = mDl_onCclick;
        onClick?.Invoke();
        mDl_onCclick = null;
    }
}
