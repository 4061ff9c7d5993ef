/*
 * Holds the state of one spot and swaps its dirty and clean pictures. The house manager pulses it
 * through f_Sacle and the two animation methods, which also drive the room's character. A tap on
 * the spot or on that character ends in ActivLevel, which quiets the map and opens the chore.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>One dirty spot of the house map; tapping it opens its chore.</summary>
public sealed class C_Level : Component, IBotTap
{
    public E_Level e_level;
    public C_Player? c_player;

    /// <summary>Element 0 the dirty picture, element 1 the clean one.</summary>
    public Node?[] mh_level = new Node?[2];

    public Node[] mt_dirty = Array.Empty<Node>();
    public SpriteRenderer[] ms_dirtySpriteRenderer = Array.Empty<SpriteRenderer>();
    /// <summary>
    /// True once the spot is won, but also from the moment it is opened; StartGame clears it.
    /// </summary>
    public bool _clean;

    /// <summary>The spot's number 1..4 within its room.</summary>
    public int _idLevel;

    public bool f_BotArmed => !_clean && Node.ActiveInHierarchy && !C_GameMananger.f_InputLocked;

    public void StartGame()
    {
        mh_level[0]?.SetActive(true);
        mh_level[1]?.SetActive(false);
        _clean = false;
    }

    public void Clear()
    {
        C_Particle.f_ActivParticle(Node.Position, -0.5f);
        _clean = true;
        mh_level[0]?.SetActive(false);
        mh_level[1]?.SetActive(true);
    }

    public void f_Sacle(float _scale, float _color)
    {
        foreach (var n in mt_dirty)
            n.LocalScale = new System.Numerics.Vector3(_scale, _scale, 1);
        foreach (var s in ms_dirtySpriteRenderer)
            s.Color = new Color(_color, _color, _color, 1);
    }

    public void f_ActivAnimation() => c_player?.f_ActivAnimation(_idLevel);

    public void f_DiactivAnimation()
    {
        // Scale 1 and colour 1 undo whatever the last pulse step left behind.
        f_Sacle(1, 1);
        c_player?.f_DiactivAnimation();
    }

    public void ActivLevel()
    {
        // A spot already opened or won, or locked input, refuses the tap.
        if (_clean || C_GameMananger.f_InputLocked)
            return;
        C_SaundMananger.f_ClickSaund(0);
        C_HauseMananger.OffAnimations();
        C_GameMananger.mc_this?.f_ChoiseLevel(e_level);
        // Blocks a second opening until the house manager calls StartGame again.
        _clean = true;
    }

    protected override void OnPointerUp()
    {
        C_Particle.f_ActivParticle(Node.Position, -1f);
        ActivLevel();
    }
}
