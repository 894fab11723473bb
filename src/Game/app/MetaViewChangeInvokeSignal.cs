using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>The meta screen is switching to a section.</summary>
public sealed class MetaViewChangeInvokeSignal
{
    /// <summary>The section being switched to.</summary>
    public readonly MetaViewType type;

    public MetaViewChangeInvokeSignal(MetaViewType type)
    {
        this.type = type;
    }
}
