namespace Cellkeep.Platform.Services.Ads;

/// <summary>The reward item the advertising service reports for a watched video.</summary>
public readonly record struct AdReward(string Type, double Amount);
