namespace Cellkeep.Platform.Backend.Wire;

/// <summary>The body of a display-name update, and of its answer.</summary>
public sealed record DisplayNameRequest(string DisplayName);
