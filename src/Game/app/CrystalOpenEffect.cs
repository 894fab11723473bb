using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>The opening effect of one pack type in the pack opener.</summary>
public sealed class CrystalOpenEffect
{
    public PackType packType;

    /// <summary>The effect's template.</summary>
    public NodeTemplate? prefab;
}
