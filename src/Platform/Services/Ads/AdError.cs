namespace Cellkeep.Platform.Services.Ads;

/// <summary>Why a video did not load or show.</summary>
public sealed record AdError(string Message);
