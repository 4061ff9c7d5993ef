namespace TidyHouse.PublisherServer;

/// <summary>Path spellings that name the same endpoint, so "/init" finds "/api/init" and "/stat/init" any reserve path.</summary>
internal static class ServerPaths
{
    public const string ApiPrefix = "/api";
    public const string ReservePrefix = "/stat/init";

    public static bool Matches(string requestPath, string key)
    {
        if (requestPath == key)
            return true;
        if (requestPath.StartsWith(ApiPrefix + "/", StringComparison.Ordinal) && requestPath[ApiPrefix.Length..] == key)
            return true;
        return key == ReservePrefix && requestPath.StartsWith(ReservePrefix + "/", StringComparison.Ordinal);
    }
}
