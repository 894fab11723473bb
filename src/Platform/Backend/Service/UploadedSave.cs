namespace Cellkeep.Platform.Backend.Service;

/// <summary>A checked action upload, ready to store.</summary>
/// <param name="SaveJson">The saved game exactly as uploaded.</param>
/// <param name="ProfileJson">The save's public profile, as it goes into the read-only "GameProfile" data.</param>
/// <param name="Level">The save's player level, for the "PlayerLevel" statistic.</param>
/// <param name="ActionCount">How many actions the batch held.</param>
internal sealed record UploadedSave(string SaveJson, string ProfileJson, int Level, int ActionCount);
