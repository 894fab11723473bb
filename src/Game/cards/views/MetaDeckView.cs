using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards.Views;

/// <summary>The Deck section's root. It keeps whether new cards wait to be seen; entering the section sees them.</summary>
public sealed class MetaDeckView : Component, IInitter
{
    public static MetaDeckView? instance;

    /// <summary>New cards may have arrived that the player has not seen in the Deck section.</summary>
    public bool hasNonseenCards;

    /// <summary>The section changed since the flag was last read by the deck screen.</summary>
    public bool hasMetaChanged;

    public void Init() => InstanceSlot.Publish(ref instance, this);

    /// <summary>Called by the meta frame when a switch to <paramref name="type"/> starts.</summary>
    public void MetaChanging(MetaViewType type)
    {
        if (type == MetaViewType.Deck)
        {
            hasNonseenCards = false;
        }

        hasMetaChanged = true;
    }

    protected override void OnDestroy() => InstanceSlot.Clear(ref instance, this);
}
