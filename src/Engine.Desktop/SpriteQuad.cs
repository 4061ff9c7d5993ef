using System.Numerics;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// A sprite's quad on screen, in the terms of a textured-quad draw: <see cref="Position"/> is where the pivot lands,
/// <see cref="Origin"/> the pivot inside the unrotated quad of <see cref="Size"/>, <see cref="Rotation"/> clockwise
/// degrees on screen, and whether the picture is mirrored.
/// </summary>
public readonly record struct SpriteQuad(Vector2 Position, Vector2 Size, Vector2 Origin, float Rotation, bool FlipX, bool FlipY);
