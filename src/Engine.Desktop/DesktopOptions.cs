namespace TidyHouse.Engine.Desktop;

/// <summary>How the desktop window starts and when it ends.</summary>
public sealed class DesktopOptions
{
    public string Title { get; set; } = "Tidy House";

    /// <summary>Gives the SVG of the window's icon, off the main thread; the system's default icon when null.</summary>
    public Func<string?>? IconSvg { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public int MinWidth { get; set; } = 640;
    public int MinHeight { get; set; } = 360;
    public int TargetFps { get; set; } = 60;

    /// <summary>Quit after this many frames; run until asked to quit when null.</summary>
    public int? MaxFrames { get; set; }

    /// <summary>Where the last frame is saved as a PNG, if anywhere.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Called every frame before the world steps.</summary>
    public Action<World>? BeforeStep { get; set; }

    /// <summary>
    /// Called on the main thread after the last frame, before the window closes: work the end of a run still needs
    /// that does not need the window can start here and run while it closes.
    /// </summary>
    public Action<World>? LoopEnded { get; set; }

    /// <summary>Pictures the next scene opens with, made in the background while the first one shows.</summary>
    public Func<IReadOnlyList<Sprite>>? ArtAhead { get; set; }

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The sound mix's master gain, 0..1: room for every voice that can sound at once.</summary>
    public float MixGain { get; set; } = 1f;
}
