using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A mud spot on the loft floor that the broom fades a little on every rub until it is gone.</summary>
public sealed class C_MudCleaning : Component
{
    public C_CleaningMananger? c_cleaningMananger;
    public SpriteRenderer? mh_spriteRenderer;
    public Color _color = Color.White;

    public void StartGame() => _color = CleaningMoves.SetAlpha(mh_spriteRenderer, Color.White, 1f);

    public void Clear()
    {
        if (_color.A > 0.2f)
        {
            _color = CleaningMoves.SetAlpha(mh_spriteRenderer, _color, _color.A - 0.01f);
            return;
        }
        C_Particle.f_ActivParticle(Node.Position, -0.1f);
        c_cleaningMananger?.AddCount();
        Node.SetActive(false);
    }
}
