using TidyHouse.Engine;

namespace Zelm.Tests;

/// <summary>Stands in for the ads component: the node whose routines carry the ticker and the sends.</summary>
public sealed class AdsHost : Component
{
}
