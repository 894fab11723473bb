using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

public partial class BackendController
{
    /// <summary>None when the backend took the name; a failed call is Failed, so it is never taken for acceptance.</summary>
    public async Task<NameDecline> SetDisplayName(string name)
    {
        try
        {
            await EnsureConnection();
            var result = await _backendClient.UpdateDisplayNameAsync(name);
            if (result.Success)
            {
                Log.Message("Backend name changed success");
                return NameDecline.None;
            }

            Log.Exception(new BackendCallException("Backend name change failed: " + result.Error!.Message));
            return BackendAggregate.ResolveNameDeclineFromBackendError(result.Refusal);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return NameDecline.Failed;
        }
    }

    /// <summary>The backend's time, or the minimum date when it could not be read.</summary>
    public async Task<DateTime> GetServerTime()
    {
        try
        {
            await EnsureConnection();
            var result = await _backendClient.GetServerTimeAsync();
            if (result.Success)
            {
                return result.UtcNow;
            }

            _backendModel.LastError = result.Error;
            Log.Message("There was a problem getting the time. Error: " + result.Error!.Message);
            return DateTime.MinValue;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return DateTime.MinValue;
        }
    }

    /// <summary>Another player's public profile JSON, or "" when it cannot be read.</summary>
    public async Task<string> GetProfile(string backendId)
    {
        try
        {
            await EnsureConnection();
            var result = await _backendClient.GetReadOnlyDataAsync(backendId, [BackendNames.GameProfileKey]);
            if (!result.Success)
            {
                Log.Exception(new BackendCallException(result.Error!.Message));
                return string.Empty;
            }

            if (result.Data.TryGetValue(BackendNames.GameProfileKey, out var profile))
            {
                Log.Message("Player profile fetched " + profile);
                return profile;
            }

            Log.Message("Could not fetch profile of " + backendId);
            return string.Empty;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return string.Empty;
        }
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> FetchLeaderboardAroundPlayer(string leaderboardName, int maxResults)
    {
        try
        {
            await EnsureConnection();
            var result = await _backendClient.GetLeaderboardAroundPlayerAsync(leaderboardName, maxResults);
            if (!result.Success)
            {
                Log.Exception(new BackendCallException("Error while getting leaderboard: " + result.Error!.Message));
                return [];
            }

            Log.Message("Leaderboard got properly");
            return result.Entries;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return [];
        }
    }

    /// <summary>
    /// Runs a server function with <paramref name="data"/> as its <c>inputData</c>. Answers the result's text
    /// when the function returned one (a saved game, "NoSave"), else the returned JSON value as a
    /// <see cref="System.Text.Json.JsonElement"/> (never a string, so no other answer passes for a saved
    /// game), or null when the call failed.
    /// </summary>
    public virtual async Task<object?> ExecuteCloudScript(string functionName, string data)
    {
        try
        {
            await EnsureConnection();
            var result = await _backendClient.ExecuteFunctionAsync(functionName, new FunctionArgument(data));
            if (!result.Success)
            {
                _backendModel.LastError = result.Error;
                Log.Exception(new BackendCallException("Cloud script failed: " + result.Error!.Message));
                return null;
            }

            if (result.ResultText is { } text)
            {
                return text;
            }

            using var returned = System.Text.Json.JsonDocument.Parse(result.ResultJson ?? "null");
            return returned.RootElement.Clone();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }
}
