namespace TidyHouse.Engine;

/// <summary>
/// A component that switches a renderer among these sprites by itself (a creature's wing beats): a host that draws
/// makes them all with the screen and keeps them while the component runs, so no switch to one waits for it.
/// </summary>
public interface ISpriteFrames
{
    IReadOnlyList<Sprite> SpriteFrames { get; }
}
