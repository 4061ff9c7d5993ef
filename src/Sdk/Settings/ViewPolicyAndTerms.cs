/*
 * Shows one of two documents and lets a finger scroll it. SetType loads the text and lays it out
 * with the link below it, and must run before Show, which takes the caption from the same type.
 * UpdateView replaces the base input handling: Press finds the button under a new touch, and a
 * press on the scroll area starts a pull that Held follows and Pull turns into movement of the
 * body. Letting go resets the pull's state.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Settings;

/// <summary>
/// The privacy policy or the terms of use as scrolling text, ending in a line that opens the document on the
/// site. Scrolling is a pull: while held, the text moves at a speed set by how far the finger is from its press.
/// </summary>
public sealed class ViewPolicyAndTerms : AViewOthers
{
    public const string DocumentFolder = "db/";
    public const float DeadZone = 0.021f;
    /// <summary>
    /// World units per second for each unit of pull: a finger 0.5 above its press moves the text up
    /// at 0.67 units a second.
    /// </summary>
    public const float PullSpeed = 1.34f;
    public const float LinkTopLimit = -0.55f;
    public const float BodyRestY = 1f;
    public const float LinkGap = 0.21f;
    public const float TextTop = 0.12f;
    public const float BodyWidthShare = 0.8f;
    public const float BodyOffsetShare = -0.053050395f;

    public static AView? mc_this;

    public TextBlock? mh_textScroll;
    public Node? mh_transScrollLink;
    public TextBlock? mh_textScrollLink;
    /// <summary>
    /// True once the held finger has left the dead zone; m_isMoving is already true from the press
    /// itself.
    /// </summary>
    public bool _isScrollMoving;
    public float _pointDownY;
    public float _deltaY;
    public bool m_isMoving;
    public EButtonType me_buttonType = EButtonType.Privacy;

    /// <summary>The body's layout rectangle (width, height); the text wraps to its width.</summary>
    public Vector2 m_sizeBody = new(2f, 2f);

    private int _finger = -1;

    public static AView? _get => mc_this;

    public override void Init()
    {
        mc_this = this;
        base.Init();
        SetOrientation();
        mh_objButExit?.SetActive(false);
        SetOrientation();
    }

    /// <summary>In both orientations the text column takes 80 % of the screen's width, a little left of centre.</summary>
    public override void SetOrientation()
    {
        // The screen's corner lies half a width left of the world's centre, so -2 times its X is
        // the full width. For X = -2.5 the width is 5, the column 4, its left edge -2 and the
        // body's offset about -0.27. This relies on a camera centred on X = 0.
        var w = -2f * ToWorld(Vector2.Zero).X;
        m_sizeBody = m_sizeBody with { X = BodyWidthShare * w };
        if (mh_textScroll is not null)
        {
            mh_textScroll.WrapWidth = m_sizeBody.X;
            mh_textScroll.Node.LocalPosition = mh_textScroll.Node.LocalPosition with { X = -m_sizeBody.X / 2f };
        }
        if (mh_transBody is not null)
            mh_transBody.LocalPosition = mh_transBody.LocalPosition with { X = BodyOffsetShare * w };
    }

    public void SetType(EButtonType _eButtonType)
    {
        me_buttonType = _eButtonType;
        var path = DocumentFolder + _eButtonType;
        var text = Resources.Load<TextAsset>(path)?.text;
        // A missing document isn't fatal: the layout goes on with no text, so the link still gets
        // its place.
        if (text is null)
            Log.Error($"Document \"{path}\" is missing; the viewer shows no text.");
        if (mh_textScroll is null)
            return;
        mh_textScroll.Text = text ?? "";
        // Measured only after the new text is set, and with the wrap width from SetOrientation; an
        // earlier height would belong to the previous document.
        var h = TextHeight.Preferred(mh_textScroll);
        // The block is drawn centred on its node: hang it from the top of the body.
        mh_textScroll.Node.LocalPosition = mh_textScroll.Node.LocalPosition with { Y = -TextTop - h / 2f };
        // The height counts from the body's top. A text 6 high spans -0.12 to -6.12, and the link
        // lands at -6.33.
        SetHeightTextScroll(TextTop + h);
    }

    public void SetHeightTextScroll(float _height)
    {
        if (mh_transScrollLink is not null)
            mh_transScrollLink.LocalPosition = mh_transScrollLink.LocalPosition with { Y = -LinkGap - _height };
    }

    public override void Show()
    {
        if (mh_sprFon is not null)
            mh_sprFon.Alpha = 0f;
        if (mh_textScrollLink is not null)
            mh_textScrollLink.Text = IsPrivacy ? "Privacy policy to link" : "Terms of use to link";
        base.Show();
        if (!_isScrolling)
            StartScrollUp();
    }

    private bool IsPrivacy => me_buttonType == EButtonType.Privacy;

    protected override void UpdateView()
    {
        // A new press takes the whole frame, so a pull moves the text from the next frame at the
        // earliest.
        if (PressedThisFrame(out var p, out var finger))
        {
            Press(p, finger);
            return;
        }
        if (!m_isMoving)
            return;
        if (Held(out p))
            Pull(p);
        else
        {
            _isScrollMoving = false;
            m_isMoving = false;
            _finger = -1;
        }
    }

    protected override IEnumerator IESccrollDown(bool _isExitScena)
    {
        yield return base.IESccrollDown(_isExitScena);
        // Back to the top, so the next document doesn't open at the place where this one was left.
        if (mh_transBody is not null)
            mh_transBody.LocalPosition = mh_transBody.LocalPosition with { Y = 0f };
        Hide();
    }

    private void Press(Vector2 p, int finger)
    {
        m_collider2D = Physics.OverlapPoint(p);
        if (m_collider2D?.Node.GetComponent<Button>() is not { } button)
            return;
        switch (button._eButtonType)
        {
            case EButtonType.ToLinkPolicyAndTerms:
                var link = (ZelmAds._get?._urlYourSite ?? "") + (IsPrivacy ? "/policy" : "/terms");
                button.Click(() => Device.OpenUrl(link));
                break;
            case EButtonType.ScrollMoving:
                m_isMoving = true;
                _pointDownY = p.Y;
                _finger = finger;
                break;
            case EButtonType.Exit when !_isScrolling:
                StartScrollDown(false);
                break;
        }
    }

    private void Pull(Vector2 p)
    {
        if (!_isScrollMoving)
        {
            // The frame that leaves the dead zone only sets the flag, so a tap with a slight
            // tremble doesn't move the text.
            if (MathF.Abs(_pointDownY - p.Y) > DeadZone)
                _isScrollMoving = true;
            return;
        }
        // Measured from the press, not from the last frame: a finger held still away from its
        // press keeps the text moving.
        _deltaY = p.Y - _pointDownY;
        if (mh_transBody is null || mh_transScrollLink is null)
            return;
        // The limits are tested before the step, so the last one may pass them slightly. With the
        // link at -0.56 and a pull of 0.5, a 60th of a second adds 0.011 and ends at -0.549, where
        // upward movement stops.
        var up = _deltaY > 0f && mh_transScrollLink.Position.Y < LinkTopLimit;
        var down = _deltaY <= 0f && mh_transBody.Position.Y > BodyRestY;
        if (up || down)
        {
            var local = mh_transBody.LocalPosition;
            mh_transBody.LocalPosition = local with { Y = local.Y + _deltaY * Time.deltaTime * PullSpeed };
        }
    }

    /// <summary>Where the finger of the press is while it stays down.</summary>
    private bool Held(out Vector2 world)
    {
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            // Both phases belong to one pattern, so the finger must match for either. A lifted or
            // cancelled touch matches neither, and the pull ends.
            if (touch.fingerId == _finger && touch.phase is TouchPhase.Moved or TouchPhase.Stationary)
            {
                world = ToWorld(touch.position);
                return true;
            }
        }
        world = default;
        return false;
    }
}
