namespace TidyHouse.Engine;

/// <summary>
/// A rotation value v is the rotation about the view axis whose unnormalised quaternion is (0, 0, v, 1):
/// an angle of 2·atan(v). Curves in the scene data hold such values; nodes want degrees.
/// </summary>
public static class RotationValue
{
    public static float ToRadians(float v) => 2f * MathF.Atan(v);

    /// <summary>The angle for <see cref="Node.LocalRotation"/>, in (−180, 180) degrees.</summary>
    public static float ToDegrees(float v) => ToRadians(v) * (180f / MathF.PI);

    /// <summary>The rotation value of an angle in degrees, for authoring curves.</summary>
    public static float FromDegrees(float degrees) => MathF.Tan(degrees * (MathF.PI / 360f));

    /// <summary>The z component of an angle's unit quaternion, sin(θ/2): what reading a node's rotation back gives.</summary>
    public static float UnitQuaternionZ(float degrees) => MathF.Sin(degrees * (MathF.PI / 360f));
}
