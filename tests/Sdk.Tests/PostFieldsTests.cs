/*
 * Checks that PostFields gives back the right text for numbers of very different lengths, by
 * filling one instance twice with a text, an empty text and ten numbers and reading the result by
 * index.
 */
using Zelm.Net;

namespace Zelm.Tests;

public sealed class PostFieldsTests
{
    [Fact]
    public void Numbers_keep_their_text_when_the_buffer_they_are_written_into_runs_out_and_when_the_list_is_filled_again()
    {
        var fields = new PostFields();
        long[] numbers = [long.MinValue, long.MaxValue, 0, -1, 1234567890123456789, long.MaxValue, long.MinValue, 42, long.MaxValue, 7];

        for (var round = 0; round < 2; round++)
        {
            fields.Clear();
            fields.Add("a", "text");
            fields.Add("skipped", "");
            for (var i = 0; i < numbers.Length; i++)
                fields.Add("n" + i, numbers[i]);

            // The empty value is not stored, so 1 + 10 = 11 fields remain and number i sits at
            // index i + 1.
            Assert.Equal(1 + numbers.Length, fields.Count);
            Assert.Equal(("a", "text"), (fields[0].Name, fields[0].Value.ToString()));
            for (var i = 0; i < numbers.Length; i++)
                Assert.Equal(("n" + i, numbers[i].ToString()), (fields[i + 1].Name, fields[i + 1].Value.ToString()));
        }
    }
}
