namespace TidyHouse.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per unit of time)
/// on which the curve arrives at it and leaves it. An infinite tangent holds the value until the next key.
/// </summary>
public readonly record struct Keyframe(float time, float value, float inTangent, float outTangent)
{
    /// <summary>A plain key of time and value: both tangents are zero, so the curve eases into and out of it.</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }
}
