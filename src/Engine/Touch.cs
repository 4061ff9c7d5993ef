using System.Numerics;

namespace TidyHouse.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen this frame; the position is in screen pixels, y down.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position);
