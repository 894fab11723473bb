using System.Text.Json.Nodes;

namespace Cellkeep.Platform.Backend.Service;

public sealed partial class BackendService
{
    /// <summary>Runs one of our server functions for the session's own account; no function reaches another account.</summary>
    public Task<FunctionResult> ExecuteFunctionAsync(BackendSession session, string? functionName, FunctionArgument? argument) =>
        GuardedAsync($"function {functionName}", FunctionResult.Failed, () =>
        {
            if (argument is null)
            {
                return Task.FromResult(FunctionResult.Failed(Invalid("A server function takes one argument object with inputData.")));
            }

            return functionName switch
            {
                BackendNames.CompleteActionStack => CompleteActionStack(session, argument.InputData),
                BackendNames.GetPlayerSaveSynced => Task.FromResult(GetPlayerSaveSynced(session, argument.InputData)),
                _ => Task.FromResult(FunctionResult.Failed(new BackendError(BackendErrorCode.UnknownFunction, "No server function has that name."))),
            };
        });

    // The save, its public profile and its level go in together; the answer is the object the game counts as success.
    private async Task<FunctionResult> CompleteActionStack(BackendSession session, string? inputData)
    {
        var account = Store.GetAccount(session.AccountId);
        if (account is null)
        {
            return FunctionResult.Failed(new BackendError(BackendErrorCode.AccountNotFound, "The account no longer exists."));
        }

        if (ActionStackUpload.TryRead(inputData, _options.MaxInputDataLength, account.DisplayName, _options.SavedGameCheck, out var upload) is { } problem)
        {
            return FunctionResult.Failed(problem);
        }

        if (await Store.StoreUploadAsync(session.Record, upload!, _clock.UtcNow.Ticks).ConfigureAwait(false) is not { } version)
        {
            return FunctionResult.Failed(SignedInElsewhere());
        }

        var answer = new JsonObject { ["saveVersion"] = version, ["actionCount"] = upload!.ActionCount };
        return FunctionResult.Returned(answer.ToJsonString());
    }

    /// <summary>
    /// The save download for a server that sends the save on: the session's own save as the UTF-8 text it is
    /// stored in, never turned into a string and back (dispose it once sent), refused as
    /// <see cref="ExecuteFunctionAsync"/> refuses the same call.
    /// </summary>
    public (SaveText? Save, BackendError? Error) ReadPlayerSave(BackendSession session, string? inputData) =>
        Guarded<(SaveText?, BackendError?)>($"function {BackendNames.GetPlayerSaveSynced}", error => (null, error), () =>
            SaveInputProblem(inputData) is { } problem ? (null, problem) : (Store.GetSaveText(session.AccountId) ?? SaveText.None, null));

    private FunctionResult GetPlayerSaveSynced(BackendSession session, string? inputData) =>
        SaveInputProblem(inputData) is { } problem
            ? FunctionResult.Failed(problem)
            : FunctionResult.ReturnedText(Store.GetSave(session.AccountId) ?? BackendNames.NoSave);

    // It takes no input, so no input can point it at another player's save.
    private static BackendError? SaveInputProblem(string? inputData) =>
        string.IsNullOrWhiteSpace(inputData) ? null : Invalid("GetPlayerSaveSynced takes no input.");
}
