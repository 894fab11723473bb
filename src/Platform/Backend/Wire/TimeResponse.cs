namespace Cellkeep.Platform.Backend.Wire;

/// <summary>The server time, written as ISO 8601 UTC text.</summary>
public sealed record TimeResponse(DateTime UtcNow);
