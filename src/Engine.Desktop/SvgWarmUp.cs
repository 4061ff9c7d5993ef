namespace TidyHouse.Engine.Desktop;

/// <summary>
/// The SVG reader's first picture costs about a quarter of a second of loading and compiling; a small picture with
/// the elements the art uses is read and drawn off the main thread as soon as the desktop starts, so the splash's
/// art does not pay for it.
/// </summary>
public static class SvgWarmUp
{
    private const string Picture =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 32 32'>" +
        "<defs><linearGradient id='g' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#000' stop-opacity='0.5'/></linearGradient>" +
        "<clipPath id='c'><rect width='32' height='16'/></clipPath></defs>" +
        "<g transform='translate(1 1) rotate(5)' opacity='0.9' clip-path='url(#c)'>" +
        "<rect x='2' y='2' width='20' height='10' rx='3' fill='url(#g)' stroke='#333' stroke-width='1.5'/>" +
        "<circle cx='16' cy='16' r='6' fill='#e85d5d'/><ellipse cx='8' cy='24' rx='5' ry='3' fill-opacity='0.4'/>" +
        "<path d='M2 30 L10 20 Q16 14 22 20 C26 24 28 28 30 30 Z' fill='none' stroke='#5cc46b' stroke-linecap='round' stroke-linejoin='round'/>" +
        "<line x1='0' y1='0' x2='32' y2='32' stroke='#ffd447'/></g></svg>";

    private static int _started;

    /// <summary>Starts the warm-up once per process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
            Task.Run(Run);
    }

    private static void Run()
    {
        try
        {
            using var picture = SvgPicture.Parse(Picture, "warm-up");
            picture?.Render(8, 8);
        }
        catch (Exception e)
        {
            // Only an early start is lost; the art itself reports its own faults.
            Log.Debug($"The SVG warm-up failed: {e.Message}");
        }
    }
}
