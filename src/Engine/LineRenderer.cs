using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>A straight line between two points, in world space.</summary>
public sealed class LineRenderer : Renderable
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Width { get; set; } = 0.01f;
    public Color Color { get; set; } = Color.Black;

    public void SetPosition(int index, Vector3 p)
    {
        if (index == 0)
            From = p;
        else
            To = p;
    }
}
