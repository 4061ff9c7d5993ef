namespace TidyHouse.Engine;

/// <summary>How tall a text block is once the backend has laid it out with its real font.</summary>
public interface ITextMeasure
{
    /// <summary>The block's height in world units at its own font size, every wrapped line counted.</summary>
    float Height(TextBlock block);
}
