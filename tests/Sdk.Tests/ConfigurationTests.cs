/*
 * Covers two rules about process-wide settings: which server addresses are accepted, and how the
 * token is kept out of log lines. Both tests change static state and put it back in a finally
 * block, so a failed assertion doesn't affect later tests.
 */
using TidyHouse.Engine;
using Zelm.Net;

namespace Zelm.Tests;

public sealed class ConfigurationTests
{
    /// <summary>
    /// Surrounding spaces and a trailing slash are trimmed. Another scheme, a missing scheme, a
    /// query or an empty text is refused.
    /// </summary>
    [Theory]
    [InlineData("https://selvar.example.com/", "https://selvar.example.com")]
    [InlineData(" http://127.0.0.1:5080 ", "http://127.0.0.1:5080")]
    [InlineData("ftp://selvar.example.com", "http://kept.example")]
    [InlineData("selvar.example.com", "http://kept.example")]
    [InlineData("http://selvar.example.com/?id=1", "http://kept.example")]
    [InlineData("", "http://kept.example")]
    public void Only_http_base_addresses_are_taken_and_a_bad_one_keeps_the_old(string given, string used)
    {
        var lines = new List<string>();
        var sink = Log.Sink;
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            BuildConfig.Configure(ServerAddresses.All("http://kept.example"));
            BuildConfig.Configure(ServerAddresses.All("http://kept.example") with { Selvar = given, Reserve = given });

            Assert.Equal((used, used, "http://kept.example"), (BuildConfig._URL_SELVAR, BuildConfig._URL_RESERVE, BuildConfig._URL_EVENT));
            // The same text goes to Selvar and Reserve, so a bad one logs two lines, one per
            // address, and a good one none.
            Assert.Equal(used == "http://kept.example" ? 2 : 0, lines.Count);
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    /// <summary>
    /// The second token appears both raw and escaped, "a b&amp;c" and "a%20b%26c", and both forms
    /// must go while the account id stays readable.
    /// </summary>
    [Theory]
    [InlineData("tok-123", "POST http://h/api/init?id=acc&token=tok-123 failed")]
    [InlineData("a b&c", "answer for ?id=acc&token=a%20b%26c, raw a b&c")]
    public void Log_lines_never_show_the_token(string token, string line)
    {
        var old = NetBase._AUTH_TOKEN;
        try
        {
            NetBase._AUTH_TOKEN = NetBase.MakeAuthQuery("acc", token);

            var redacted = NetLog.Redact(line);

            Assert.DoesNotContain(token, redacted);
            Assert.DoesNotContain(Uri.EscapeDataString(token), redacted);
            Assert.Contains("id=acc", redacted);
        }
        finally
        {
            NetBase._AUTH_TOKEN = old;
        }
    }
}
