namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Once the first frame is shown, one thread of the lowest priority reads every picture's SVG ahead, so a screen's
/// pictures are later played back from their recordings: reading them at a switch makes the garbage whose
/// collections stall that switch's frames.
/// </summary>
public static class ArtWarmUp
{
    private static int _started;

    /// <summary>Starts reading the pictures <paramref name="art"/> gives, once per process.</summary>
    public static void Start(Func<IEnumerable<Sprite>> art)
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
            new Thread(() => Run(art)) { IsBackground = true, Name = "art warm-up" }.Start();
    }

    private static void Run(Func<IEnumerable<Sprite>> art)
    {
        LowPriority.LowerThisThread("the art warm-up");
        var read = 0;
        try
        {
            foreach (var sprite in art())
            {
                // A plain colour is never read by the SVG reader.
                if (FlatSvg.Colour(sprite.Svg) is not null || SvgPicture.IsRecorded(sprite.Svg))
                    continue;
                using var picture = SvgPicture.Parse(sprite.Svg, sprite.Name);
                read++;
            }
        }
        catch (Exception e)
        {
            // Only the head start is lost: a picture not read here is read when first made.
            Log.Warn($"The art warm-up stopped: {e.Message}");
        }
        Log.Debug($"Art warm-up: {read} pictures read ahead.");
    }
}
