using System.Runtime.CompilerServices;

namespace Cellkeep.Platform.Tweening;

/// <summary>Which value a tween sets: the target object (by reference) and the property's name.</summary>
internal readonly struct PropertyKey(object target, string property) : IEquatable<PropertyKey>
{
    public object Target { get; } = target;

    public string Property { get; } = property;

    public bool Equals(PropertyKey other) =>
        ReferenceEquals(Target, other.Target) && string.Equals(Property, other.Property, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PropertyKey other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Target), StringComparer.Ordinal.GetHashCode(Property));
}
