/*
 * Turns a multipart request body into a list of name and value pairs, in arrival order with
 * repeated names kept. Callers ask IsMultipart first, because ReadAsync parses the same
 * Content-Type header with a call that throws when it is malformed. ReadAsync then walks the
 * sections one by one under a count and a size limit.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace TidyHouse.PublisherServer;

/// <summary>
/// Reads a multipart form field by field. The framework's form collection merges repeated names,
/// which would hide the order of the two "Test" fields the client sends.
/// </summary>
internal static class MultipartForm
{
    private const int MaxFields = 256;
    /// <summary>
    /// The limit holds for each section, not the whole body: 256 fields of 256 KiB allow up to 64
    /// MiB of field data.
    /// </summary>
    private const int MaxFieldBytes = 256 * 1024;

    public static bool IsMultipart(HttpRequest request) =>
        MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
        && type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase);

    /// <summary>The fields in the order received; throws <see cref="InvalidDataException"/> on a broken body.</summary>
    public static async Task<IReadOnlyList<KeyValuePair<string, string>>> ReadAsync(HttpRequest request, CancellationToken cancel)
    {
        var type = MediaTypeHeaderValue.Parse(request.ContentType);
        var boundary = HeaderUtilities.RemoveQuotes(type.Boundary).Value;
        if (string.IsNullOrEmpty(boundary))
            throw new InvalidDataException("multipart body without a boundary");

        var reader = new MultipartReader(boundary, request.Body) { BodyLengthLimit = MaxFieldBytes };
        var fields = new List<KeyValuePair<string, string>>();
        try
        {
            while (await reader.ReadNextSectionAsync(cancel).ConfigureAwait(false) is { } section)
            {
                // Checked before the field is added, so the 256th field is accepted and a 257th
                // section throws.
                if (fields.Count == MaxFields)
                    throw new InvalidDataException($"more than {MaxFields} form fields");
                if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition)
                    || !disposition.IsFormDisposition())
                    throw new InvalidDataException("form part without a form-data disposition");
                var name = HeaderUtilities.RemoveQuotes(disposition.Name).Value ?? "";
                using var text = new StreamReader(section.Body, Encoding.UTF8);
                fields.Add(new(name, await text.ReadToEndAsync(cancel).ConfigureAwait(false)));
            }
        }
        catch (IOException error)
        {
            // Read failures get the same type as the checks above, so callers catch one exception
            // for a bad body. InvalidDataException is not an IOException, so those thrown in the
            // loop pass unwrapped.
            throw new InvalidDataException(error.Message, error);
        }
        return fields;
    }
}
