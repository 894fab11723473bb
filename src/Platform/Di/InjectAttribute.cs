namespace Cellkeep.Platform.Di;

/// <summary>
/// Marks the constructor the container calls when a type has more than one public constructor;
/// without it the one with the most parameters is used.
/// </summary>
[AttributeUsage(AttributeTargets.Constructor, AllowMultiple = false, Inherited = false)]
public sealed class InjectAttribute : Attribute
{
}
