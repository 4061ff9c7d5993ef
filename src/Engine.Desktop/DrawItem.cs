namespace TidyHouse.Engine.Desktop;

/// <summary>One renderable of a frame with its sort keys; <see cref="Index"/> is its place in gathering order.</summary>
public readonly record struct DrawItem(Renderable Renderable, float Z, int SortingOrder, int Index);
