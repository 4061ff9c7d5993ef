using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A spider web in the loft that the sponge shrinks a little on every rub until it is gone.</summary>
public sealed class C_Spiderweb : Component
{
    public const string m_tag = "Spiderweb";

    public C_CleaningMananger? c_cleaningMananger;

    /// <summary>The web's picture, shrunk as it is brushed.</summary>
    public Node? mh_spiderweb;

    public float _startScale = 1f;
    public float _scale;

    public void StartGame()
    {
        _scale = _startScale;
        if (mh_spiderweb is not null)
            CleaningMoves.SetScale(mh_spiderweb, _scale);
    }

    public void Clear()
    {
        if (_scale > 0.2f)
        {
            _scale -= 0.01f;
            if (mh_spiderweb is not null)
                CleaningMoves.SetScale(mh_spiderweb, _scale);
            return;
        }
        C_Particle.f_ActivParticle(Node.Position, -0.1f);
        c_cleaningMananger?.AddCount();
        Node.SetActive(false);
    }
}
