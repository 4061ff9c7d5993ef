/*
 * Switches one gap between three looks: blank, blinking ghost and fitted plank. Activ and Diactiv
 * turn the ghost and the collider on and off together, while Used leaves the plank showing with
 * the collider off. The blink works on _color, which Paint keeps equal to the renderer's colour.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A gap in the stairs: its ghost blinks while a step is held; a fitted step shows the new plank.</summary>
public sealed class C_StepTarget : Component
{
    public const string m_tag = "StepTarget";

    public SpriteRenderer? mh_spriteRenderer;

    /// <summary>0 the gap's ghost, 1 the fitted step.</summary>
    public Sprite?[] ms_sprite = new Sprite?[2];

    public Color _color = Color.White;

    public void Activ()
    {
        StopRoutine(nameof(IEActiv));
        SetTouch(true);
        Paint(Color.White);
        Show(0);
        Reloaded();
    }

    public void Diactiv()
    {
        SetTouch(false);
        if (mh_spriteRenderer is not null)
            mh_spriteRenderer.Sprite = null;
        // Blink loops without end, so it has to be stopped here.
        StopRoutine(nameof(IEActiv));
    }

    public void Used()
    {
        Paint(Color.White);
        Show(1);
        SetTouch(false);
        // A blink left running would go on fading the fitted plank.
        StopRoutine(nameof(IEActiv));
    }

    public void Reloaded() => StartRoutine(IEActiv);

    /// <summary>
    /// Starting from the opaque white set by Activ, alpha first sinks from 1 to 0.2, then swings
    /// between 0.2 and 0.6.
    /// </summary>
    private IEnumerator IEActiv() => StairsMoves.Blink(() => _color.A, a => Paint(_color.WithAlpha(a)), 0.2f, 0.6f);

    private void Show(int id)
    {
        if (mh_spriteRenderer is not null)
            mh_spriteRenderer.Sprite = id < ms_sprite.Length ? ms_sprite[id] : null;
    }

    private void Paint(Color color)
    {
        _color = color;
        if (mh_spriteRenderer is not null)
            mh_spriteRenderer.Color = color;
    }

    private void SetTouch(bool on)
    {
        if (GetComponent<BoxCollider>() is { } box)
            box.Enabled = on;
    }
}
