using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>
/// An authored animation: a list of sprite frames shown at <see cref="Fps"/>, and/or curves over the clip's time
/// (seconds) for the node's local position, rotation (degrees), scale and the sprite's alpha. A channel without a
/// curve is left as it is.
/// </summary>
public sealed class AnimatorClip(string name)
{
    private float _length;

    public string Name { get; } = name;
    public Sprite[] Frames { get; set; } = [];
    public float Fps { get; set; } = 12f;

    /// <summary>Loops; otherwise it holds its last pose, or goes on to <see cref="Next"/>, at its end.</summary>
    public bool Loop { get; set; }
    public string? Next { get; set; }

    public AnimationCurve? PositionX { get; set; }
    public AnimationCurve? PositionY { get; set; }
    public AnimationCurve? Rotation { get; set; }
    public AnimationCurve? ScaleX { get; set; }
    public AnimationCurve? ScaleY { get; set; }
    public AnimationCurve? Alpha { get; set; }

    /// <summary>Seconds; unless set, the longer of the frame list and the curves' last keys.</summary>
    public float Length
    {
        get => _length > 0f ? _length : NaturalLength();
        set => _length = value;
    }

    private float NaturalLength()
    {
        var length = Frames.Length > 0 && Fps > 0f ? Frames.Length / Fps : 0f;
        foreach (var curve in (ReadOnlySpan<AnimationCurve?>)[PositionX, PositionY, Rotation, ScaleX, ScaleY, Alpha])
            if (curve is { length: > 0 })
                length = Math.Max(length, curve[curve.length - 1].time);
        return length;
    }

    /// <summary>Poses the node and its sprite at <paramref name="time"/> seconds into the clip.</summary>
    internal void Apply(Node node, SpriteRenderer? renderer, float time)
    {
        if (renderer is not null && Frames.Length > 0)
        {
            var frame = Fps > 0f ? (int)(time * Fps) : 0;
            frame = Loop ? frame % Frames.Length : Math.Min(frame, Frames.Length - 1);
            renderer.Sprite = Frames[Math.Max(0, frame)];
        }
        if (PositionX is not null || PositionY is not null)
        {
            var p = node.LocalPosition;
            node.LocalPosition = new Vector3(PositionX?.Evaluate(time) ?? p.X, PositionY?.Evaluate(time) ?? p.Y, p.Z);
        }
        if (Rotation is not null)
            node.LocalRotation = Rotation.Evaluate(time);
        if (ScaleX is not null || ScaleY is not null)
        {
            var s = node.LocalScale;
            node.LocalScale = new Vector3(ScaleX?.Evaluate(time) ?? s.X, ScaleY?.Evaluate(time) ?? s.Y, s.Z);
        }
        if (renderer is not null && Alpha is not null)
            renderer.Alpha = Alpha.Evaluate(time);
    }
}
