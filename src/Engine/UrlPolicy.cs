namespace TidyHouse.Engine;

/// <summary>Which addresses may be handed to the system's opener: web pages and store pages only.</summary>
public static class UrlPolicy
{
    private static readonly string[] Schemes = { "http", "https", "market", "itms-apps", "appmarket" };

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl))
            return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return false;
        if (!Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
            return false;
        return uri.Scheme is not ("http" or "https") || !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>The address without its query, for logs (queries may carry tokens).</summary>
    public static string Redact(string? url)
    {
        if (url is null)
            return "";
        var q = url.IndexOf('?');
        return q < 0 ? url : url[..q] + "?…";
    }
}
