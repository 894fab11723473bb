using System.Text.Json.Nodes;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// The public "GameProfile" text carries the name the backend holds for the account, never one a save brought
/// along, so every name other players see has passed the name rules and the uniqueness check.
/// </summary>
internal static class GameProfileJson
{
    public static string Stamped(JsonObject profile, string? displayName, int level)
    {
        profile["playerName"] = displayName ?? "";
        profile["level"] = level;
        return profile.ToJsonString();
    }

    /// <summary>A stored profile with a new name; the rest stays as it is, key order included.</summary>
    public static string Renamed(string profileJson, string displayName)
    {
        var profile = JsonNode.Parse(profileJson)!.AsObject();
        profile["playerName"] = displayName;
        return profile.ToJsonString();
    }
}
