/*
 * Takes a request from raw path to recorded exchange. HandleAsync lets Decide pick an answer, has
 * AnswerWriter send it with any fault for the path, and then hands one record to both the
 * in-memory log and the journal. Decide does the checks and passes a valid form to Build, which
 * picks the answer builder for the endpoint. Refusals are ordinary answers, so they are written
 * and recorded the same way.
 */
using Microsoft.AspNetCore.Http;
using TidyHouse.Engine;

namespace TidyHouse.PublisherServer;

/// <summary>
/// Answers the client's requests: routes the path, checks the account and the form, applies the path's
/// fault, answers, and records the exchange whatever its outcome.
/// </summary>
internal sealed class PublisherEndpoints
{
    private readonly ServerOptions m_options;
    private readonly RequestLog m_log;
    private readonly RequestJournal m_journal;
    private readonly FaultInjector m_faults;
    private readonly AccountGuard m_guard;
    private readonly MediationAnswers m_mediation;
    private readonly EventAnswers m_events;
    private readonly PurchaseAnswers m_purchases;

    public PublisherEndpoints(ServerOptions options, RequestLog log, RequestJournal journal, FaultInjector faults)
    {
        m_options = options;
        m_log = log;
        m_journal = journal;
        m_faults = faults;
        m_guard = new AccountGuard(options.Account, options.Token);
        var scenarios = new ScenarioSource(options.ScenarioFolder);
        // Both builders must get this same instance: Reward counts in it, while Init and Reserve
        // read limits from it without counting.
        var rewards = new RewardBook(options.Clock);
        m_mediation = new MediationAnswers(scenarios, rewards);
        m_events = new EventAnswers(scenarios, rewards, options.Clock);
        m_purchases = new PurchaseAnswers(options.Clock);
    }

    public async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var path = request.Path.Value ?? "/";
        var query = QueryText.Parse(request.QueryString.Value);
        var acceptsGzip = request.Headers.AcceptEncoding.ToString().Contains("gzip", StringComparison.OrdinalIgnoreCase);
        var multipart = MultipartForm.IsMultipart(request);
        // These defaults are what gets recorded when deciding or writing is cut short by an
        // exception.
        IReadOnlyList<KeyValuePair<string, string>> form = [];
        var answeredGzip = false;
        try
        {
            var (answer, fields) = await Decide(context, path, query, multipart).ConfigureAwait(false);
            form = fields;
            // A refused request takes no fault, so it uses up none of its Times. With Times 1, a
            // request refused with 401 leaves the fault in place for the next accepted one.
            var fault = answer.Status == StatusCodes.Status200OK ? m_faults.TryTake(path) : null;
            answeredGzip = await AnswerWriter.WriteAsync(context, answer, fault, acceptsGzip).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client gave up (its timeout, or a delay fault outlasting it): nobody is left to answer.
        }
        finally
        {
            // Built in the finally block so that aborted and failed requests are recorded too. The
            // status is whatever the response holds by now, which is 200 by default if the client
            // left before one was set. The query is redacted only here, since the guard needs the
            // real token.
            var recorded = new RecordedRequest(request.Method, path, QueryText.Redacted(query), form, multipart,
                acceptsGzip, answeredGzip, context.Response.StatusCode, m_options.Clock.GetUtcNow());
            m_log.Add(recorded);
            m_journal.Write(recorded);
        }
    }

    /// <summary>
    /// The checks run from path to method, credentials, content type and body, and the first
    /// failure decides the status. A GET to an unknown path is thus 404, not 405, and the body is
    /// read only once the credentials have passed.
    /// </summary>
    private async Task<(Answer Answer, IReadOnlyList<KeyValuePair<string, string>> Form)> Decide(
        HttpContext context, string path, IReadOnlyList<KeyValuePair<string, string>> query, bool multipart)
    {
        var method = context.Request.Method;
        // Reserve requests carry the account in the path and are answered without looking at the
        // query or a form.
        if (EndpointTable.TryFindReserve(path, out var account))
        {
            if (!HttpMethods.IsGet(method))
                return (NotAllowed(context, "GET"), []);
            return (m_guard.IsAccount(account) ? m_mediation.Reserve() : Refuse(404, "unknown account", path), []);
        }
        if (!EndpointTable.TryFindPost(path, out var endpoint))
            return (Refuse(404, "unknown path", path), []);
        if (!HttpMethods.IsPost(method))
            return (NotAllowed(context, "POST"), []);
        if (!m_guard.Allows(query))
            return (Refuse(401, "bad account id or token", path), []);
        if (!multipart)
            return (Refuse(400, "not a multipart form", path), []);

        IReadOnlyList<KeyValuePair<string, string>> form;
        try
        {
            form = await MultipartForm.ReadAsync(context.Request, context.RequestAborted).ConfigureAwait(false);
        }
        catch (InvalidDataException error)
        {
            // Fields read before the break are dropped, so the request is recorded with an empty
            // form.
            return (Refuse(400, "broken multipart form: " + error.Message, path), []);
        }
        return (Build(endpoint, form), form);
    }

    /// <summary>
    /// An endpoint without an arm here is simply acknowledged, so a new one that needs content must
    /// be added or it will silently get Ok.
    /// </summary>
    private Answer Build(Endpoint endpoint, IReadOnlyList<KeyValuePair<string, string>> form) => endpoint switch
    {
        Endpoint.Init => m_mediation.Init(form),
        Endpoint.Scenario => m_mediation.Scenario(form),
        Endpoint.Rate => m_events.Rate(form),
        Endpoint.Reward => m_events.Reward(form),
        Endpoint.Buy => m_purchases.Buy(form),
        Endpoint.Restore => m_purchases.Restore(form),
        _ => Answer.Ok,
    };

    private static Answer NotAllowed(HttpContext context, string allowed)
    {
        // HTTP requires a 405 to name the allowed methods. The header is set now because headers
        // can't change once the response has started.
        context.Response.Headers.Allow = allowed;
        return Refuse(405, "method not allowed", context.Request.Path.Value ?? "/");
    }

    /// <summary>
    /// The reason goes to the client as well as the log. Callers pass the path without its query
    /// string, which keeps the query's token out of this line.
    /// </summary>
    private static Answer Refuse(int status, string reason, string path)
    {
        Log.Warn($"PublisherServer: {path} refused with {status}: {reason}");
        return Answer.Refused(status, reason);
    }
}
