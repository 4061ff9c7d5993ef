namespace TidyHouse.Engine.Desktop;

/// <summary>Sprites being rasterised in the background, waiting to be uploaded by <see cref="RasterCache.Finish"/>.</summary>
public sealed class RasterBatch
{
    internal RasterBatch(List<Sprite> sprites)
    {
        Sprites = sprites;
        Entries = new SpriteTexture[sprites.Count];
        Pixels = new byte[]?[sprites.Count];
    }

    internal List<Sprite> Sprites { get; }
    internal SpriteTexture[] Entries { get; }
    internal byte[]?[] Pixels { get; }
    internal Task Work { get; set; } = Task.CompletedTask;

    public int Count => Sprites.Count;
}
