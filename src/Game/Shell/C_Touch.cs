using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Base of every item the child drags: the touch controller feeds it press, drag and release.</summary>
public abstract class C_Touch : Component
{
    public BoxCollider? mc_collider;

    /// <summary>How far above the fingertip a dragged item is drawn.</summary>
    public float m_offsetDrag;

    public virtual void f_Down(Vector2 _pos) { }

    public virtual void f_Drag(Vector2 _pos) { }

    public virtual void f_Up(Vector2 _pos) { }

    /// <summary>Makes the item touchable or not through its collider.</summary>
    public virtual void f_OffOn(bool _activ)
    {
        mc_collider ??= GetComponent<BoxCollider>();
        if (mc_collider is not null)
            mc_collider.Enabled = _activ;
    }
}
