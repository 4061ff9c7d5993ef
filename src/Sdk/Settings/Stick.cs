using TidyHouse.Engine;

namespace Zelm.Settings;

/// <summary>Pins a node to the left (anchor 3) or the right screen edge, whatever the window's shape.</summary>
public sealed class Stick : Component
{
    public const int AnchorMiddleLeft = 3;

    public int me_anchor = AnchorMiddleLeft;

    protected override void Start()
    {
        var left = World.Current?.ScreenToWorld(System.Numerics.Vector2.Zero).X ?? 0f;
        var x = me_anchor == AnchorMiddleLeft ? left : -left;
        Node.Position = Node.Position with { X = x };
    }
}
