/*
 * Fades a tool icon between pale and full and passes presses on to the stairs manager.
 * DiactivSelection and ActivSelection switch _activ, which gates OnPointerDown; ChoiseInstrument
 * then gets the tool's number and the world point of the press. The fade and the pulse run as two
 * separate coroutines, and _color holds the colour last painted, from which each fade step goes
 * on.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A tool icon on a panel: pale while it may not be pressed; pressed, it hands its tool to the finger.</summary>
public sealed class C_InstrumentSelection : Component, IBotPick
{
    public const float m_paleAlpha = 0.5f;

    public C_StairsMananger? c_stairsMananger;
    public SpriteRenderer? mh_spriteRenderer;
    public AnimationCurve ac_scale = new(new Keyframe(0, 1), new Keyframe(0.5f, 1.25f), new Keyframe(1, 1));
    public Color _color = Color.White;
    public bool _activ;
    public int _idInstrument;

    public bool f_BotPickArmed => _activ && c_stairsMananger is { } m && m.f_BotReady(_idInstrument);

    public void DiactivSelection()
    {
        _activ = false;
        // The coroutines stop before scale and colour are set, or a running fade would raise the
        // alpha again.
        StopAllRoutines();
        Node.LocalScale = Vector3.One;
        Paint(Color.White.WithAlpha(m_paleAlpha));
    }

    public void ActivSelection()
    {
        // The icon takes presses at once, while it is still fading in.
        _activ = true;
        StartRoutine(IEActiv);
        StartRoutine(IEScale);
    }

    protected override void OnPointerDown()
    {
        if (_activ)
            c_stairsMananger?.ChoiseInstrument(_idInstrument, PointerWorld());
    }

    /// <summary>The point of the press that reached this icon: the first new touch, else the mouse.</summary>
    private static Vector2 PointerWorld()
    {
        var screen = Input.mousePosition;
        for (var i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase == TouchPhase.Began)
            {
                screen = t.position;
                break;
            }
        }
        var p = World.Current!.ScreenToWorld(screen);
        return new Vector2(p.X, p.Y);
    }

    private void Paint(Color color)
    {
        _color = color;
        if (mh_spriteRenderer is not null)
            mh_spriteRenderer.Color = color;
    }

    private IEnumerator IEActiv()
    {
        Paint(_color.WithAlpha(m_paleAlpha));
        // Alpha rises by 1 per second, so from 0.5 the fade takes half a second; Min keeps a long
        // last frame at exactly 1, which ends the loop.
        while (_color.A < 1f)
        {
            Paint(_color.WithAlpha(Math.Min(1f, _color.A + Time.deltaTime)));
            yield return null;
        }
    }

    private IEnumerator IEScale()
    {
        yield return Sweep.Run(1f, t =>
        {
            var c = ac_scale.Evaluate(t);
            Node.LocalScale = new Vector3(c, c, 1);
        });
    }
}
