namespace Zelm;

/// <summary>The subscriptions; each value's name is its store id. The game sells none.</summary>
public enum Subscription
{
}
