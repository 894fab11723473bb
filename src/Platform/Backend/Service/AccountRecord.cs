namespace Cellkeep.Platform.Backend.Service;

/// <summary>One stored account row.</summary>
internal sealed record AccountRecord(string Id, string TitleId, string CustomId, string? DisplayName, bool IsAuthored, long CreatedTicks);
