namespace Cellkeep.Platform.Scene;

/// <summary>
/// The static "instance" of a scene component that publishes itself: set when it starts living,
/// cleared on destroy only while it still points at that object, so a newer instance survives.
/// </summary>
public static class InstanceSlot
{
    public static void Publish<T>(ref T? slot, T self)
        where T : class => slot = self;

    public static void Clear<T>(ref T? slot, T self)
        where T : class
    {
        if (ReferenceEquals(slot, self))
        {
            slot = null;
        }
    }
}
