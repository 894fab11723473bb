using System.Diagnostics;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Wire;

namespace Cellkeep.Server;

/// <summary>
/// One log line per request: method, path, status and time. Never headers or bodies, so no session ticket and
/// no saved game reaches the log. A fault that escapes a handler becomes a JSON 500. The lines are made only
/// when their level is logged, so a server that logs warnings alone pays nothing per request for them.
/// </summary>
internal static partial class RequestLog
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
            Failed(logger, context.Request.Method, context.Request.Path, e.GetType().Name, e.Message);
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await context.Response.WriteAsJsonAsync(
                    new ErrorResponse(nameof(BackendErrorCode.ServiceFault), "The backend could not complete the request."),
                    BackendJson.Options);
            }
        }

        Answered(logger, context.Request.Method, context.Request.Path, context.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    });

    [LoggerMessage(Level = LogLevel.Error, Message = "{Method} {Path} failed: {Fault}: {Problem}")]
    private static partial void Failed(ILogger logger, string method, PathString path, string fault, string problem);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Path} {Status} {Elapsed:0.0} ms")]
    private static partial void Answered(ILogger logger, string method, PathString path, int status, double elapsed);
}
