namespace TidyHouse.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>Text at a node: a single line, or wrapped to a width when <see cref="WrapWidth"/> is set.</summary>
public sealed class TextBlock : Renderable
{
    public string Text { get; set; } = "";

    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.Black;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public float? WrapWidth { get; set; }
    public bool Bold { get; set; }
}
