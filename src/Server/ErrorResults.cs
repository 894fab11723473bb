/*
 * Turns backend errors into the HTTP answers the routes and limits return. Both For overloads end
 * in the same JSON body, holding the code's name and the message, with the status chosen by
 * StatusFor.
 */
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Wire;

namespace Cellkeep.Server;

/// <summary>Each refusal as an HTTP status and a short JSON body <c>{"error":"Code","message":"..."}</c>.</summary>
internal static class ErrorResults
{
    public static IResult For(BackendError error) =>
        Results.Json(new ErrorResponse(error.Code.ToString(), error.Message), BackendJson.Options, statusCode: StatusFor(error.Code));

    public static IResult For(BackendErrorCode code, string message) => For(new BackendError(code, message));

    /// <summary>
    /// Codes without a case of their own, such as InvalidRequest, answer 400, so a new code that is
    /// not the client's mistake needs its own line. Storage failures, timeouts and cancellations
    /// share 503.
    /// </summary>
    public static int StatusFor(BackendErrorCode code) => code switch
    {
        BackendErrorCode.NotAuthenticated => StatusCodes.Status401Unauthorized,
        BackendErrorCode.Forbidden => StatusCodes.Status403Forbidden,
        BackendErrorCode.AccountNotFound or BackendErrorCode.UnknownFunction => StatusCodes.Status404NotFound,
        BackendErrorCode.NameNotAvailable or BackendErrorCode.SignedInElsewhere => StatusCodes.Status409Conflict,
        BackendErrorCode.TooManyRequests => StatusCodes.Status429TooManyRequests,
        BackendErrorCode.RequestTooLarge => StatusCodes.Status413PayloadTooLarge,
        BackendErrorCode.ServiceFault => StatusCodes.Status500InternalServerError,
        BackendErrorCode.StorageFailed or BackendErrorCode.Unreachable or BackendErrorCode.TimedOut or BackendErrorCode.Cancelled => StatusCodes.Status503ServiceUnavailable,
        _ => StatusCodes.Status400BadRequest,
    };
}
