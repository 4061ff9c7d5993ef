using System.Numerics;

namespace TidyHouse.Game;

/// <summary>A draggable item that can tell the built-in player where it belongs (the place its match key names).</summary>
public interface IBotDrag
{
    /// <summary>The world point to drag the item to now, or null when it has nowhere to go yet.</summary>
    Vector2? f_BotTarget();
}
