using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Pins a node to the left (3) or right (5) screen edge, whatever the window's shape.</summary>
public sealed class C_BorderAuto : Component
{
    /// <summary>Nine-point anchor: 0 upper left ... 3 middle left, 5 middle right ... 8 lower right.</summary>
    public int me_position;

    /// <summary>Pins itself whenever its screen is shown and stays pinned, for pieces nobody else starts.</summary>
    public bool m_pinOnEnable;

    private bool _pinned;
    private int _screenWidth;
    private int _screenHeight;

    public void StartGame()
    {
        var world = World.Current;
        if (world is null)
            return;
        _screenWidth = world.Camera.ScreenWidth;
        _screenHeight = world.Camera.ScreenHeight;
        float screenX;
        if (me_position == 5)
            screenX = _screenWidth;
        else if (me_position == 3)
            screenX = 0;
        else
            return;
        _pinned = true;
        var edge = world.ScreenToWorld(new Vector2(screenX, 0));
        var p = Node.Position;
        Node.Position = p with { X = edge.X };
    }

    protected override void OnEnable()
    {
        if (m_pinOnEnable)
            StartGame();
    }

    /// <summary>A desktop window can change shape while the game runs: keep the node on its edge.</summary>
    protected override void Update()
    {
        if (!_pinned || World.Current is not { } world)
            return;
        // Its parent may be pinned or moved after it: keep to the edge.
        if (m_pinOnEnable)
        {
            StartGame();
            return;
        }
        if (world.Camera.ScreenWidth != _screenWidth || world.Camera.ScreenHeight != _screenHeight)
            StartGame();
    }
}
