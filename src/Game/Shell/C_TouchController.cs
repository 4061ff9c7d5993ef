using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// Routes touches to draggable items: a new touch grabs the item under it, and only that finger then drags and
/// releases it. At most one item is held.
/// </summary>
public sealed class C_TouchController : Component
{
    /// <summary>How far along the view axis a press looks for an item.</summary>
    public const float m_rayLength = 20f;

    public static C_TouchController? mc_this;

    public C_Touch? c_touch;
    public int m_fingerId = -1;

    public override int UpdateOrder => -1000;

    public void f_Init()
    {
        if (mc_this is null || !mc_this.IsAlive)
            mc_this = this;
    }

    /// <summary>Forgets the held item without releasing it.</summary>
    public void f_DoneTouch()
    {
        c_touch = null;
        m_fingerId = -1;
    }

    /// <summary>Grabs the item under a finger that is already moving.</summary>
    public void f_SetTouch()
    {
        // Indexed: a foreach over the list interface would box its enumerator every frame a finger is down.
        var touches = Input.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.phase == TouchPhase.Moved && f_Down(t))
                m_fingerId = t.fingerId;
        }
    }

    protected override void Update()
    {
        var touches = Input.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.phase)
            {
                case TouchPhase.Began:
                    if (f_Down(t))
                        m_fingerId = t.fingerId;
                    break;
                case TouchPhase.Moved:
                    if (t.fingerId == m_fingerId)
                        f_Drag(t);
                    break;
                case TouchPhase.Ended:
                    if (t.fingerId == m_fingerId)
                    {
                        f_Up(t);
                        m_fingerId = -1;
                    }
                    break;
            }
        }
    }

    public bool f_Down(Touch _touch) => Press(_touch.position);

    public void f_Drag(Touch _touch) => Drag(_touch.position);

    public void f_Up(Touch _touch) => Release(_touch.position);

    public bool f_DownUnity() => Press(Input.mousePosition);

    public void f_DragUnity() => Drag(Input.mousePosition);

    public void f_UpUnity() => Release(Input.mousePosition);

    private static Vector3 WorldPoint(Vector2 screen) => World.Current!.ScreenToWorld(screen, 0f);

    private bool Press(Vector2 screen)
    {
        if (C_GameMananger.f_InputLocked)
            return false;
        var p = WorldPoint(screen);
        if (!Physics.Raycast(p, m_rayLength, out var hit))
            return false;
        if (hit.node.Tag != "Input" || c_touch is not null)
            return false;
        // A button or a test ad drawn in front of the item takes the press, not the item behind it.
        if (Physics.PointerTarget(World.Current!, new Vector2(p.X, p.Y)) is BoxCollider2D front && front.NearZ < hit.collider.NearZ)
            return false;
        var item = hit.node.GetComponent<C_Touch>();
        if (item is null)
        {
            Log.Warn($"'{hit.node.Name}' is tagged Input but has no draggable item.");
            return false;
        }
        c_touch = item;
        item.f_Down(new Vector2(p.X, p.Y));
        return true;
    }

    private void Drag(Vector2 screen)
    {
        if (c_touch is null)
            return;
        var p = WorldPoint(screen);
        c_touch.f_Drag(new Vector2(p.X, p.Y));
    }

    private void Release(Vector2 screen)
    {
        if (c_touch is null)
            return;
        var p = WorldPoint(screen);
        var item = c_touch;
        item.f_Up(new Vector2(p.X, p.Y));
        c_touch = null;
    }
}
