using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Bench;

/// <summary>Moves a sprite on a small loop around its home and spins it, as the game's idle animations do.</summary>
public sealed class Drift : Component
{
    public Vector3 Home { get; set; }
    public float Phase { get; set; }
    public float Speed { get; set; } = 1f;
    public float Radius { get; set; } = 0.05f;
    public float Spin { get; set; } = 30f;

    protected override void Update()
    {
        var node = Node;
        node.LocalPosition = DriftMath.Orbit(Home, Radius, Time.time * Speed + Phase);
        node.LocalRotation += Spin * Time.deltaTime;
    }
}
