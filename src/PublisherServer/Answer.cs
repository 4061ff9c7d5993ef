/*
 * Carries an endpoint's result to AnswerWriter, which may override it with a fault. Without one,
 * the body is gzipped only if Compressible is set and the client accepts gzip.
 */
namespace TidyHouse.PublisherServer;

/// <summary>What an endpoint answers before faults and compression are applied.</summary>
internal sealed record Answer(int Status, string Body, bool Compressible, string ContentType)
{
    public const string Json = "application/json; charset=utf-8";
    public const string Text = "text/plain; charset=utf-8";

    public static Answer Ok { get; } = new(200, "OK", false, Text);

    public static Answer OfJson(string body, bool compressible = false) => new(200, body, compressible, Json);

    public static Answer Refused(int status, string reason) => new(status, reason, false, Text);
}
