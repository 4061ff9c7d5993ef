namespace Zelm;

/// <summary>The non-consumable products; each value's name is its store id.</summary>
public enum NonConsumable
{
    disableads = 0,
}
