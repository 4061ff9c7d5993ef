/*
 * Serves the control paths in two steps: HandleAsync turns away callers that are not loopback,
 * then picks an action by exact path and method. Faults go to the injector and recorded requests
 * come from the log, both passed in, so no state is kept here. SetFault checks a JSON command
 * before storing it.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using TidyHouse.Engine;

namespace TidyHouse.PublisherServer;

/// <summary>
/// Steers a running server from outside: POST/DELETE "/_control/fault", GET/DELETE "/_control/requests".
/// Only loopback callers are served, even when the server listens on other addresses.
/// </summary>
internal sealed class ControlEndpoints(RequestLog log, FaultInjector faults)
{
    public const string Prefix = "/_control/";

    public async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        // A connection without a remote address fails the pattern too and gets the same 403,
        // before any path is examined.
        if (context.Connection.RemoteIpAddress is not { } caller || !System.Net.IPAddress.IsLoopback(caller))
        {
            Log.Warn($"PublisherServer: control request from {context.Connection.RemoteIpAddress} refused");
            await Reply(context, 403, "loopback only");
            return;
        }

        switch (request.Path.Value, request.Method)
        {
            case ("/_control/fault", "POST"):
                await SetFault(context);
                break;
            case ("/_control/fault", "DELETE"):
                var path = request.Query["path"].ToString();
                // A missing query value reads as an empty string, so a missing and an empty path
                // both reach Clear as null.
                faults.Clear(string.IsNullOrEmpty(path) ? null : path);
                await Reply(context, 200, "OK");
                break;
            case ("/_control/requests", "GET"):
                context.Response.ContentType = Answer.Json;
                // Serialized straight into the body, so the status stays at its default of 200.
                await JsonSerializer.SerializeAsync(context.Response.Body, log.All, ServerJson.Web, context.RequestAborted);
                break;
            case ("/_control/requests", "DELETE"):
                log.Clear();
                await Reply(context, 200, "OK");
                break;
            default:
                await Reply(context, 404, "unknown control request");
                break;
        }
    }

    private async Task SetFault(HttpContext context)
    {
        FaultCommand? command;
        try
        {
            // Only unreadable JSON becomes a 400; a cancelled request leaves this method as an
            // exception.
            command = await JsonSerializer.DeserializeAsync<FaultCommand>(context.Request.Body, ServerJson.Web, context.RequestAborted);
        }
        catch (JsonException error)
        {
            Log.Warn($"PublisherServer: fault command unreadable ({error.Message})");
            await Reply(context, 400, "fault command is not JSON");
            return;
        }
        // The JSON text "null" parses without error but yields a null command, so it must be
        // caught here. A delay of 0 passes.
        if (command is null || string.IsNullOrEmpty(command.Path) || command.DelayMs < 0)
        {
            Log.Warn("PublisherServer: fault command without a path or with a negative delay");
            await Reply(context, 400, "fault command needs a path and a delay of 0 or more");
            return;
        }
        faults.Set(command.Path, command.ToFault());
        await Reply(context, 200, "OK");
    }

    private static Task Reply(HttpContext context, int status, string text)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = Answer.Text;
        return context.Response.WriteAsync(text, context.RequestAborted);
    }
}
