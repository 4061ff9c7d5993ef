using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>
/// A rectangle shaded from one colour at its top edge to another at its bottom, centred on its node and always drawn
/// upright (for backdrops: the node's rotation is not applied). It needs no picture to be made first, so it can show
/// from the very first frame.
/// </summary>
public sealed class GradientFill : Renderable
{
    public Color Top { get; set; } = Color.White;
    public Color Bottom { get; set; } = Color.White;

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; }
}
