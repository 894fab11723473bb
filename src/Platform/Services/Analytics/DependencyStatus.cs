namespace Cellkeep.Platform.Services.Analytics;

/// <summary>Whether the analytics client found the platform components it needs.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
