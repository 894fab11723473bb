namespace Cellkeep.Platform.Di;

/// <summary>One type under construction; <see cref="Provider"/> is null for <see cref="DiContainer.Instantiate{T}"/>, which caches nothing.</summary>
internal readonly record struct ResolutionStep(Type Type, InstanceProvider? Provider);
