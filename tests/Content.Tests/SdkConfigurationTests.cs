/*
 * Checks where the server addresses come from: the shipped settings, environment variables read
 * through a lookup function, or the command line's servers value. The lookup is passed in, so the
 * tests use a dictionary and leave the real environment alone.
 */
using TidyHouse.Content;

namespace TidyHouse.Content.Tests;

public class SdkConfigurationTests
{
    [Fact]
    public void Shipped_settings_name_the_account_and_leave_the_servers_to_the_reference_server()
    {
        var config = SdkConfiguration.LoadShipped();
        Assert.False(string.IsNullOrEmpty(config.AccountId));
        Assert.False(string.IsNullOrEmpty(config.Token));
        Assert.False(config.HasAllServers);
    }

    [Fact]
    public void Command_line_beats_environment_which_beats_the_shipped_file()
    {
        var env = new Dictionary<string, string>
        {
            ["TIDYHOUSE_SERVERS"] = "http://all.example:1/",
            ["TIDYHOUSE_URL_EVENT"] = "http://events.example:2",
        };
        var config = new SdkConfiguration();
        config.ApplyOverrides(k => env.GetValueOrDefault(k), servers: null);
        Assert.True(config.HasAllServers);
        // The general address fills in servers without a variable of their own and loses its
        // trailing slash, while the specific event variable wins over it.
        Assert.Equal("http://all.example:1", config.Servers.Selvar);
        Assert.Equal("http://events.example:2", config.Servers.Event);

        config.ApplyOverrides(k => env.GetValueOrDefault(k), servers: "http://cli.example:3");
        // The command line replaces even the event address that had its own variable.
        Assert.All(new[] { config.Servers.Selvar, config.Servers.Event, config.Servers.Reserve },
            url => Assert.Equal("http://cli.example:3", url));
    }

    [Fact]
    public void Without_overrides_the_addresses_stay_empty()
    {
        var config = new SdkConfiguration();
        // A blank servers value counts as none given.
        config.ApplyOverrides(_ => null, servers: "  ");
        Assert.False(config.HasAllServers);
    }
}
