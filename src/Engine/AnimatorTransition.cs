namespace TidyHouse.Engine;

/// <summary>
/// When <paramref name="Trigger"/> is set, go to the clip named <paramref name="To"/>: from any clip, or only
/// while the clip named <paramref name="From"/> plays.
/// </summary>
public sealed record AnimatorTransition(string Trigger, string To, string? From = null);
