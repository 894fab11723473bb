using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Backend.Wire;

namespace Cellkeep.Server;

/// <summary>
/// The routes. Every route but the login checks the Bearer ticket first, before its body is even read, and acts
/// only for that ticket's account: no route takes the account whose save or name it changes.
/// </summary>
internal static class BackendEndpoints
{
    public static void Map(WebApplication app, BackendService service, LoginLimits limits, BodyBudget budget)
    {
        app.MapPost("/" + BackendRoutes.Login, (Func<HttpContext, Task<IResult>>)(async context =>
        {
            var (body, refusal) = await RequestBody.ReadAsync<LoginRequest>(context, ServerApp.SmallBodyLimit);
            if (body is null)
            {
                return refusal!;
            }

            var (login, limited) = await limits.LoginAsync(context, body, service);
            if (login is null)
            {
                return limited!;
            }

            return login.Success
                ? Answer(new LoginResponse(login.Created, login.AccountId, login.SessionTicket, login.DisplayName))
                : ErrorResults.For(login.Error!);
        })).RequireRateLimiting(LoginLimits.AddressPolicy);

        MapAuthorized<DisplayNameRequest>(app, BackendRoutes.DisplayName, service, ServerApp.SmallBodyLimit, null, async (session, body, _) =>
        {
            var update = await service.UpdateDisplayNameAsync(session, body.DisplayName);
            return update.Success ? Answer(new DisplayNameRequest(update.DisplayName!)) : ErrorResults.For(update.Error!);
        });

        MapAuthorized<ReadOnlyDataRequest>(app, BackendRoutes.ReadOnlyData, service, ServerApp.SmallBodyLimit, null, (session, body, _) =>
        {
            var read = service.GetReadOnlyData(session, body.AccountId, body.Keys);
            return Task.FromResult(read.Success ? Answer(new ReadOnlyDataResponse(read.Data)) : ErrorResults.For(read.Error!));
        });

        MapAuthorized<LeaderboardRequest>(app, BackendRoutes.Leaderboard, service, ServerApp.SmallBodyLimit, null, (session, body, _) =>
        {
            var board = service.GetLeaderboardAroundPlayer(session, body.StatisticName, body.MaxResults);
            return Task.FromResult(board.Success ? Answer(new LeaderboardResponse(board.Entries)) : ErrorResults.For(board.Error!));
        });

        app.MapGet("/" + BackendRoutes.Time, (HttpContext context) =>
        {
            var check = service.Authenticate(BearerTicket.Read(context.Request));
            return check.Session is null ? ErrorResults.For(check.Error!) : Answer(new TimeResponse(service.GetServerTime(check.Session).UtcNow));
        });

        MapAuthorized<FunctionArgument>(app, BackendRoutes.Functions + "{name}", service, ServerApp.FunctionBodyLimit, budget, async (session, body, route) =>
        {
            var name = route["name"] as string;
            if (name == BackendNames.GetPlayerSaveSynced)
            {
                var (save, error) = service.ReadPlayerSave(session, body.InputData);
                return save is null ? ErrorResults.For(error!) : new SaveAnswer(save);
            }

            var call = await service.ExecuteFunctionAsync(session, name, body);

            // The result is JSON our service wrote; it goes out as it is rather than parsed and written again.
            return call.Success ? Results.Text("{\"result\":" + call.ResultJson + "}", "application/json") : ErrorResults.For(call.Error!);
        });
    }

    // Typed as a handler that answers a result: as a plain request delegate its result would be dropped.
    private static void MapAuthorized<T>(
        WebApplication app, string route, BackendService service, int limit, BodyBudget? budget, Func<BackendSession, T, RouteValueDictionary, Task<IResult>> handle)
        where T : class =>
        app.MapPost("/" + route, (Func<HttpContext, Task<IResult>>)(context => Authorized(context, service, limit, budget, handle)));

    private static async Task<IResult> Authorized<T>(
        HttpContext context, BackendService service, int limit, BodyBudget? budget, Func<BackendSession, T, RouteValueDictionary, Task<IResult>> handle)
        where T : class
    {
        var check = service.Authenticate(BearerTicket.Read(context.Request));
        if (check.Session is null)
        {
            return ErrorResults.For(check.Error!);
        }

        // A large body holds its share of the budget until it is answered: read, checked and stored.
        var length = context.Request.ContentLength;
        using var share = budget is null || length > limit ? null : await budget.TakeAsync(length ?? limit, context.RequestAborted);
        var (body, refusal) = await RequestBody.ReadAsync<T>(context, limit);
        return body is null ? refusal! : await handle(check.Session, body, context.Request.RouteValues);
    }

    private static IResult Answer<T>(T body) => Results.Json(body, BackendJson.Options);
}
