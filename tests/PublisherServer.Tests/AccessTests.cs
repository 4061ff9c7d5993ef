/*
 * Checks which requests the reference server lets in and how it refuses the rest: 401 for bad
 * credentials, 400 for a body that is not a whole multipart form, 404 or 405 for a path or method
 * it does not serve. The tests send HTTP requests to a running server, then compare the reply with
 * what the server recorded in Server.Requests. Single() on that record also fails when a request
 * was recorded twice or not at all, so a test that reads All this way must send Server exactly one
 * request.
 */
using System.Net;
using System.Text;

namespace TidyHouse.PublisherServer.Tests;

public sealed class AccessTests : ServerTest
{
    /// <summary>
    /// Each entry becomes one test case, so a new client path is covered only once it is listed
    /// here. Spelling must match to the letter case: "/api/ETshow" is expected to give 404 further
    /// down, while "/api/ETShow" is served. "/report" is listed without the "/api" prefix, and
    /// "/api/report" is likewise expected to give 404.
    /// </summary>
    public static TheoryData<string> PostPaths => new()
    {
        "/api/init", "/api/gs", "/api/session", "/api/install", "/api/ETRateApp", "/api/sh", "/api/bp", "/api/rp",
        "/api/ETAdLoaded", "/api/ETLoadFailed", "/api/ETShow", "/api/ETShowError", "/api/ETClick", "/api/ETReward", "/report",
    };

    [Theory]
    [MemberData(nameof(PostPaths))]
    public async Task Every_client_path_answers_an_authorised_multipart_post(string path)
    {
        using var response = await Post(path, ("Bundle", "com.zelm.tidyhouse"), ("ProductType", "1"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(200, Server.Requests.ForPath(path).Single().Status);
    }

    [Theory]
    [InlineData("/api/session", "OK")]
    [InlineData("/api/ETShow", "OK")]
    [InlineData("/report", "OK")]
    public async Task Event_paths_answer_a_short_plain_ok_even_when_gzip_is_accepted(string path, string expected)
    {
        // The request offers gzip, so a plain reply is the server's choice for these paths and not
        // the client's lack of support.
        using var response = await Send(path, gzip: true, ("Bundle", "b"));

        Assert.Empty(response.Content.Headers.ContentEncoding);
        Assert.Equal(expected, await response.Content.ReadAsStringAsync());
        Assert.False(Server.Requests.All.Single().AnsweredGzip);
    }

    /// <summary>
    /// Each case departs from a valid query in one way, and the second argument serves only as the
    /// failure message. The longer and shorter variants rule out a prefix match, and the doubled
    /// token shows that repeating even the right value is refused.
    /// </summary>
    [Theory]
    [InlineData("id={account}&token=wrong", "wrong token")]
    [InlineData("id={account}&token={token}0", "token one character longer")]
    [InlineData("id={account}&token={short}", "token one character shorter")]
    [InlineData("id={account}x&token={token}", "account one character longer")]
    [InlineData("id={account}&token=", "empty token")]
    [InlineData("id={account}", "no token")]
    [InlineData("id=someone-else&token={token}", "other account")]
    [InlineData("token={token}", "no id")]
    [InlineData("id={account}&token={token}&token={token}", "token given twice")]
    [InlineData("", "no query")]
    public async Task A_request_without_the_account_and_token_is_refused_with_401(string query, string because)
    {
        // {short} is the token without its last character, so "abc" would become "ab"; the
        // configured token must not be empty or the range throws.
        var url = $"{Server.BaseUrl}/api/ETShow?" + query
            .Replace("{account}", Server.Options.Account).Replace("{token}", Server.Options.Token)
            .Replace("{short}", Server.Options.Token[..^1]);

        using var response = await Http.PostAsync(url, Form(("Bundle", "b")));

        Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, because);
        Assert.Equal(401, Server.Requests.All.Single().Status);
    }

    [Fact]
    public async Task Options_passed_in_replace_the_shipped_account()
    {
        // Both requests below go to this second server and differ only in credentials, so a 401
        // for the first server's pair shows that the passed options replace that pair and do not
        // add to it.
        await using var other = await ReferenceServer.StartAsync(new ServerOptions { Account = "acc-2", Token = "tok-2" });

        using var accepted = await Http.PostAsync($"{other.BaseUrl}/api/ETShow?id=acc-2&token=tok-2", Form(("Bundle", "b")));
        using var shipped = await Http.PostAsync(
            $"{other.BaseUrl}/api/ETShow?id={Server.Options.Account}&token={Server.Options.Token}", Form(("Bundle", "b")));

        Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, shipped.StatusCode);
    }

    [Theory]
    [InlineData("url-encoded")]
    [InlineData("json")]
    [InlineData("none")]
    public async Task A_post_that_is_not_a_multipart_form_is_refused_with_400(string kind)
    {
        // A null content posts no body at all. The url-encoded case does carry a valid form field,
        // which shows that the encoding decides and not the presence of "Bundle".
        HttpContent? content = kind switch
        {
            "url-encoded" => new FormUrlEncodedContent([new("Bundle", "b")]),
            "json" => new StringContent("{\"Bundle\":\"b\"}", Encoding.UTF8, "application/json"),
            _ => null,
        };

        using var response = await Http.PostAsync(Authorized("/api/init"), content);

        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, kind);
        // A refused request is still recorded, with the status it was answered with.
        var recorded = Server.Requests.All.Single();
        Assert.False(recorded.Multipart);
        Assert.Equal(400, recorded.Status);
    }

    [Fact]
    public async Task A_multipart_body_cut_short_is_refused_with_400_and_logged()
    {
        // The part opens with boundary b1 but the closing "--b1--" never comes, so the body ends
        // inside the field. The content type is replaced below because StringContent would
        // otherwise announce text/plain, and the request would be refused for that reason instead.
        var content = new StringContent("--b1\r\nContent-Disposition: form-data; name=\"Bundle\"\r\n\r\nabc");
        content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse("multipart/form-data; boundary=b1");

        using var response = await Http.PostAsync(Authorized("/api/session"), content);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(LogLines, line => line.Contains("/api/session refused with 400"));
    }

    /// <summary>
    /// A known path with the wrong method gives 405 and an unknown path gives 404. The credentials
    /// are valid in each case, so the refusal comes from routing and not from the account check.
    /// </summary>
    [Theory]
    [InlineData("GET", "/api/init", HttpStatusCode.MethodNotAllowed)]
    [InlineData("POST", "/stat/init/a/{account}", HttpStatusCode.MethodNotAllowed)]
    [InlineData("POST", "/init", HttpStatusCode.NotFound)]
    [InlineData("POST", "/api/report", HttpStatusCode.NotFound)]
    [InlineData("POST", "/api/ETshow", HttpStatusCode.NotFound)]
    [InlineData("GET", "/stat/init/x/{account}", HttpStatusCode.NotFound)]
    public async Task Paths_and_methods_outside_the_table_are_refused(string method, string path, HttpStatusCode expected)
    {
        var url = Authorized(path.Replace("{account}", Server.Options.Account));
        using var request = new HttpRequestMessage(new HttpMethod(method), url) { Content = method == "POST" ? Form(("Bundle", "b")) : null };

        using var response = await Http.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
        Assert.Equal((int)expected, Server.Requests.All.Single().Status);
    }
}
