namespace Cellkeep.Platform.Services.Ads;

/// <summary>
/// One showing of a local video: it opens, earns its reward once <see cref="Seconds"/> have played, and
/// closes when the viewer closes it, rewarded or not.
/// </summary>
public sealed record AdPlayback(double Seconds, Action Opened, Action Rewarded, Action Closed);
