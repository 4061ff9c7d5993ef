namespace Zelm.Net;

/// <summary>One form field of a request; the value may be a slice of a reused buffer.</summary>
public readonly record struct PostField(string Name, ReadOnlyMemory<char> Value);
