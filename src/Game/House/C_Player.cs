/*
 * Plays the character's pointing animation for the spot the house manager is pulsing, and
 * remembers that spot's number. A tap on the character then opens the remembered spot, as if the
 * spot itself had been tapped.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A room's character: points at the spot that pulses, celebrates its finished room.</summary>
public sealed class C_Player : Component
{
    public SpriteAnimator? mh_animator;

    /// <summary>The room's spots, element k − 1 being spot k.</summary>
    public C_Level?[] c_level = new C_Level?[4];

    /// <summary>
    /// Kept after the pointing stops, so a tap between pulses still opens the last spot; 0 opens
    /// nothing.
    /// </summary>
    public int _id;
    public string _iddle_0 = "";
    public string _iddle_1 = "";
    public string _iddle_2 = "";
    public string _iddle_3 = "";
    public string _iddle_4 = "";

    private string? Trigger(int id) => id switch
    {
        0 => _iddle_0,
        1 => _iddle_1,
        2 => _iddle_2,
        3 => _iddle_3,
        4 => _iddle_4,
        _ => null,
    };

    public void f_ActivAnimation(int _idAnim)
    {
        _id = _idAnim;
        if (Trigger(_idAnim) is { Length: > 0 } t)
            mh_animator?.SetTrigger(t);
    }

    public void f_DiactivAnimation()
    {
        // The pointing trigger is cleared before Default is set, so the two are not left pending
        // together.
        if (Trigger(_id) is { Length: > 0 } t)
            mh_animator?.ResetTrigger(t);
        mh_animator?.SetTrigger("Default");
    }

    /// <summary>
    /// The flag is passed straight on: true shows the character, false hides it.
    /// </summary>
    public void f_DiactivPlaer(bool _activ) => Node.SetActive(_activ);

    protected override void OnPointerUp()
    {
        if (_id >= 1 && _id <= c_level.Length)
            c_level[_id - 1]?.ActivLevel();
    }
}
