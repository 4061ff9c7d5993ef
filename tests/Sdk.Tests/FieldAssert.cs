using TidyHouse.PublisherServer;

namespace Zelm.Tests;

/// <summary>Compares a recorded form with the expected fields, names in order; a null value means "any number".</summary>
public static class FieldAssert
{
    public static void Exactly(RecordedRequest request, params (string Name, string? Value)[] expected)
    {
        Assert.Equal(expected.Select(e => e.Name), request.Form.Select(f => f.Key));
        for (var i = 0; i < expected.Length; i++)
        {
            var actual = request.Form[i].Value;
            if (expected[i].Value is { } value)
                Assert.True(value == actual, $"field {expected[i].Name}: expected \"{value}\", got \"{actual}\"");
            else
                Assert.True(long.TryParse(actual, out _), $"field {expected[i].Name}: expected a number, got \"{actual}\"");
        }
    }
}
