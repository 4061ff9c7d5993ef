using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// The drop-target highlight: shown and breathing while its item is held, and the source of the successive drop
/// positions of a place that takes several items.
/// </summary>
public sealed class C_Target : Component
{
    public Node? mh_target;
    public SpriteRenderer? mh_spriteRenderer;
    public SpriteRenderer? mh_spriteRenderer_0;
    public Color _color = Color.White;
    public int _indexPos;

    /// <summary>Local positions of <see cref="mh_target"/>, one per drop, in drop order.</summary>
    public Vector3[] pos = { Vector3.Zero };

    public void StartGame()
    {
        _color = Color.White;
        Paint();
        _indexPos = 0;
        if (mh_target is not null)
        {
            if (pos.Length > 0)
                mh_target.LocalPosition = pos[0];
            mh_target.SetActive(false);
        }
    }

    public void ActivGame()
    {
        mh_target?.SetActive(true);
        Reloaded();
    }

    public void Reloaded() => StartRoutine(IEActiv);

    public void DiactiGame()
    {
        StopRoutine(nameof(IEActiv));
        mh_target?.SetActive(false);
    }

    /// <summary>The current drop point in the world; the next drop gets the next position (the last one repeats).</summary>
    public Vector3 ChangePos()
    {
        var world = mh_target?.Position ?? Node.Position;
        if (_indexPos < pos.Length - 1)
        {
            _indexPos++;
            if (mh_target is not null)
                mh_target.LocalPosition = pos[_indexPos];
        }
        return world;
    }

    private void Paint()
    {
        if (mh_spriteRenderer is not null)
            mh_spriteRenderer.Color = _color;
        if (mh_spriteRenderer_0 is not null)
            mh_spriteRenderer_0.Color = _color;
    }

    private IEnumerator IEActiv()
    {
        while (_color.A > 0.2f)
        {
            _color = _color with { A = _color.A - Time.deltaTime };
            Paint();
            yield return null;
        }
        while (_color.A < 0.6f)
        {
            _color = _color with { A = _color.A + Time.deltaTime };
            Paint();
            yield return null;
        }
        Reloaded();
    }
}
