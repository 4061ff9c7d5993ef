using System.Numerics;

namespace TidyHouse.Engine;

public enum MaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}

/// <summary>Something the backend draws: far to near by world z, then by sorting order.</summary>
public abstract class Renderable : Component
{
    public int SortingOrder { get; set; }
    public MaskInteraction MaskInteraction { get; set; }
    protected internal override bool WantsUpdate => false;
}
