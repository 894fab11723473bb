using System.Diagnostics;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Wire;

namespace Cellkeep.Server;

/// <summary>
/// One log line per request: method, path, status and time. Never headers or bodies, so no session ticket and
/// no saved game reaches the log. A fault that escapes a handler becomes a JSON 500.
/// </summary>
internal static class RequestLog
{
    public static void Use(WebApplication app, ILogger logger) => app.Use(async (context, next) =>
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        catch (Exception e) when (!context.RequestAborted.IsCancellationRequested)
        {
            logger.LogError("{Method} {Path} failed: {Fault}: {Message}", context.Request.Method, context.Request.Path, e.GetType().Name, e.Message);
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await context.Response.WriteAsJsonAsync(
                    new ErrorResponse(nameof(BackendErrorCode.ServiceFault), "The backend could not complete the request."),
                    BackendJson.Options);
            }
        }

        logger.LogInformation(
            "{Method} {Path} {Status} {Elapsed:0.0} ms",
            context.Request.Method,
            context.Request.Path,
            context.Response.StatusCode,
            Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    });
}
