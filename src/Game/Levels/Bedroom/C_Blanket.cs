using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The bed's blanket: once the bed is cleared, three taps straighten it step by step and win the level.</summary>
public sealed class C_Blanket : Component, IBotTap
{
    public const int m_lastStep = 3;

    public C_BedMananger? c_bedMananger;
    public SpriteRenderer? mh_SpriteRenderer;

    /// <summary>The blanket's look at steps 0 to 3.</summary>
    public Sprite?[] ms_sprite = new Sprite?[m_lastStep + 1];

    /// <summary>The blanket's local position at steps 0 to 3.</summary>
    public Vector3[] _pos = new Vector3[m_lastStep + 1];

    public int _id;
    public bool _activ;

    public bool f_BotArmed => _activ;

    public void StartGame()
    {
        _activ = false;
        _id = 0;
        Show();
    }

    public void ActivGame()
    {
        C_Arrows.f_ActivArrow(Node);
        _activ = true;
    }

    protected override void OnPointerDown()
    {
        if (!_activ)
            return;
        C_Arrows.f_DiectivArrow();
        _id++;
        Show();
        if (_id != m_lastStep)
        {
            C_SaundMananger.f_SaundLevelClick(18);
            return;
        }
        C_Particle.f_ActivParticle(Node.Position, -0.5f);
        c_bedMananger?.f_BlanketDone();
        _activ = false;
    }

    private void Show()
    {
        if (mh_SpriteRenderer is not null && _id < ms_sprite.Length && ms_sprite[_id] is { } sprite)
            mh_SpriteRenderer.Sprite = sprite;
        if (_id < _pos.Length)
            Node.LocalPosition = _pos[_id];
    }
}
