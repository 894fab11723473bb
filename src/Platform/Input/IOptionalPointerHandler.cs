namespace Cellkeep.Platform.Input;

/// <summary>
/// A handler that can step aside: while <see cref="AcceptsPointer"/> is false the router looks past
/// it to the next handler up the hierarchy (a progress-bar slider inside a scrolling list).
/// </summary>
public interface IOptionalPointerHandler
{
    bool AcceptsPointer { get; }
}
