using System.Text.Json.Nodes;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>A stored public profile renamed along with its account (see <see cref="PublicProfile"/>).</summary>
internal static class GameProfileJson
{
    /// <summary>A stored profile with a new name; the rest stays as it is, key order included.</summary>
    public static string Renamed(string profileJson, string displayName)
    {
        var profile = JsonNode.Parse(profileJson)!.AsObject();
        profile["playerName"] = displayName;
        return profile.ToJsonString();
    }
}
