namespace Zelm;

/// <summary>The consumable products; each value's name is its store id. The game sells none.</summary>
public enum Consumable
{
}
