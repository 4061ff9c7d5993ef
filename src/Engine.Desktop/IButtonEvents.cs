namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Every press and release of the left button since the last look, in order, straight from the window system:
/// the window library keeps only the last state of a frame, so a quick click inside one frame never reaches it.
/// </summary>
internal interface IButtonEvents : IDisposable
{
    /// <summary>Appends the edges since the last call (true a press, false a release) and forgets them.</summary>
    void Drain(List<bool> into);
}
