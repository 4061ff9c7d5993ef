using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>An arrow of the room strip: steps the house one room up (+1) or down (−1).</summary>
public sealed class C_ButtonHauseArrow : Component
{
    public SpriteRenderer? ms_spriteRenderer;
    public Collider? mh_collider;

    /// <summary>Added to the strip's position when pressed.</summary>
    public int m_direction = 1;

    public void f_ActivButton(bool _activ)
    {
        if (ms_spriteRenderer is not null)
            ms_spriteRenderer.Enabled = _activ;
        if (mh_collider is not null)
            mh_collider.Enabled = _activ;
    }

    protected override void OnPointerDown()
    {
        if (C_ButtonHause.mc_this is not { m_muveRoom: true } strip || C_GameMananger.f_InputLocked)
            return;
        strip._idRoomButton = Math.Clamp(strip._idRoomButton + m_direction, 0, C_ButtonHause.m_lastPosition);
        strip.f_Muve();
    }
}
