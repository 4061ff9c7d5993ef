using System.Numerics;
using TidyHouse.Engine;

namespace Zelm.Ads.Sandbox;

/// <summary>
/// A test ad that sits at an edge or corner of the window: the banner strip or the game-top panel. It follows the
/// window's shape every frame; a tap on it is a click.
/// </summary>
public sealed class AdsOverlayPanel : Component
{
    /// <summary>Size of the panel in world units.</summary>
    public Vector2 m_size = new(1.6f, 0.156f);

    public EGravity me_gravity = EGravity.BOTTOM;
    public TextBlock? mt_label;

    public AdsOverlayButton? c_button;

    public bool _isShowing => Node.ActiveSelf;

    public void Show(string _label, EGravity _gravity, Action _onClick)
    {
        me_gravity = _gravity;
        if (mt_label is not null)
            mt_label.Text = _label;
        if (c_button is not null)
            c_button.m_onClick = _onClick;
        Node.SetActive(true);
        Place();
    }

    public void Hide() => Node.SetActive(false);

    protected override void Update() => Place();

    /// <summary>Puts the panel at its edge or corner of the current view.</summary>
    public void Place()
    {
        var camera = Node.World?.Camera;
        if (camera is null)
            return;
        var halfW = camera.ViewWidth / 2f;
        var halfH = camera.ViewHeight / 2f;
        var x = me_gravity switch
        {
            EGravity.TOP_LEFT or EGravity.BOTTOM_LEFT => -halfW + m_size.X / 2f,
            EGravity.TOP_RIGHT or EGravity.BOTTOM_RIGHT => halfW - m_size.X / 2f,
            _ => 0f,
        };
        var isTop = me_gravity is EGravity.TOP or EGravity.TOP_LEFT or EGravity.TOP_RIGHT;
        var y = isTop ? halfH - m_size.Y / 2f : -halfH + m_size.Y / 2f;
        Node.LocalPosition = new Vector3(camera.Position.X + x, camera.Position.Y + y, Node.LocalPosition.Z);
    }
}
