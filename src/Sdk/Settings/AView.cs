using System.Numerics;
using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>
/// The base of the settings views: the portrait rule for the body, showing and hiding the view's node, and
/// the per-frame pointer handling that hands a pressed button to <see cref="OnClick"/>.
/// </summary>
public abstract class AView : Component, IView
{
    /// <summary>In portrait a body may take this share of the screen's width.</summary>
    public const float PortraitShare = 0.8f;

    public Node? mh_transBodyF;
    public float m_widthBodyF;
    public bool m_isPortabled;
    public Routine? m_routine;
    public BoxCollider2D? m_collider2D;

    public virtual bool _isPortabled => m_isPortabled;

    public virtual void Init() => m_isPortabled = IsPortraitScreen();

    /// <summary>A body wider than 80 % of a portrait screen is scaled down to that width.</summary>
    public virtual void SetOrientation()
    {
        if (!m_isPortabled || mh_transBodyF is null || m_widthBodyF <= PortraitShare * ZelmSetting._widthF)
            return;
        var s = ZelmSetting._widthF / m_widthBodyF * PortraitShare;
        mh_transBodyF.LocalScale = new Vector3(s, s, 1f);
    }

    public virtual void Show() => Node.SetActive(true);

    public virtual void Hide() => Node.SetActive(false);

    protected sealed override void Update() => UpdateView();

    /// <summary>The per-frame step: a press in this frame on a button's touch area is a click on it.</summary>
    protected virtual void UpdateView()
    {
        if (!PressedThisFrame(out var p, out _))
            return;
        m_collider2D = Physics.OverlapPoint(p);
        if (m_collider2D?.Node.GetComponent<Button>() is { } button)
            OnClick(button);
    }

    public virtual void OnClick(Button _button) { }

    protected static bool IsPortraitScreen() => Device.screenWidth < Device.screenHeight;

    /// <summary>Whether a finger went down in this frame, where (in world units) and which one.</summary>
    protected static bool PressedThisFrame(out Vector2 world, out int finger)
    {
        // Indexed: a foreach over the list interface would box its enumerator.
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.phase == TouchPhase.Began)
            {
                world = ToWorld(touch.position);
                finger = touch.fingerId;
                return true;
            }
        }
        world = default;
        finger = -1;
        return false;
    }

    protected static Vector2 ToWorld(Vector2 screen)
    {
        var p = World.Current?.ScreenToWorld(screen) ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }
}
