namespace Cellkeep.Platform.Backend.Opponents;

/// <summary>One authored opponent account, as seeded into the store.</summary>
/// <param name="Id">The authored key, stable across content updates (lower-case letters, digits, '-').</param>
/// <param name="DisplayName">The profile's <c>playerName</c>; also the account's display name.</param>
/// <param name="Level">The profile's <c>level</c>; also its "PlayerLevel" statistic.</param>
/// <param name="ProfileJson">The public profile, compact, as its "GameProfile" read-only data.</param>
public sealed record AuthoredOpponent(string Id, string DisplayName, int Level, string ProfileJson);
