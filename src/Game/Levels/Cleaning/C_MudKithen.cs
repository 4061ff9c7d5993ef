using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A mud spot on the kitchen table that the cloth wipes a little fainter on every rub.</summary>
public sealed class C_MudKithen : Component
{
    public ITableKithenCount? c_tableKithenMananger;
    public SpriteRenderer? mh_SpriteRenderer;
    public Sprite[] ms_sprite = Array.Empty<Sprite>();
    public Color _color = Color.White;

    /// <summary>Passed to the manager with the report.</summary>
    public int _id;

    public void StartGame()
    {
        if (mh_SpriteRenderer is not null && ms_sprite.Length > 0)
            mh_SpriteRenderer.Sprite = ms_sprite[Rand.Int(ms_sprite.Length)];
        _color = CleaningMoves.SetAlpha(mh_SpriteRenderer, Color.White, 1f);
        Node.LocalRotation += Rand.Int(-10, 10);
    }

    public void Used()
    {
        _color = CleaningMoves.SetAlpha(mh_SpriteRenderer, _color, _color.A - 0.015f);
        if (_color.A >= 0.3f)
            return;
        C_Particle.f_ActivParticle(Node.Position, -0.1f);
        c_tableKithenMananger?.AddCount(_id);
        Node.SetActive(false);
    }
}
