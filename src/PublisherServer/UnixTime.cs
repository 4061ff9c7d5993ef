namespace TidyHouse.PublisherServer;

internal static class UnixTime
{
    /// <summary>Whole seconds since 1970, kept within the 32-bit range the client reads.</summary>
    public static int Seconds(DateTimeOffset time) => (int)Math.Clamp(time.ToUnixTimeSeconds(), 0, int.MaxValue);
}
