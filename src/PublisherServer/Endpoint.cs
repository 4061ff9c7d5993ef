namespace TidyHouse.PublisherServer;

/// <summary>The kinds of answer the publisher's servers give.</summary>
internal enum Endpoint
{
    Init,
    Scenario,
    Reserve,
    Rate,
    Reward,
    Buy,
    Restore,
    Plain,
}
