/*
 * Finds form fields by exact, case-sensitive name; where a name repeats, the first one wins.
 */
using System.Globalization;

namespace TidyHouse.PublisherServer;

/// <summary>Looks up the fields of a received form.</summary>
internal static class FormFields
{
    public static string? Text(this IReadOnlyList<KeyValuePair<string, string>> form, string name)
    {
        foreach (var field in form)
        {
            if (field.Key == name)
                return field.Value;
        }
        return null;
    }

    /// <summary>
    /// A missing field, text that is no integer and a number outside the int range give null alike.
    /// </summary>
    public static int? Int(this IReadOnlyList<KeyValuePair<string, string>> form, string name) =>
        int.TryParse(form.Text(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
