namespace Cellkeep.Desktop.DemoWorld;

/// <summary>How a sample unit fights, which sets its attack pose and effects.</summary>
internal enum DemoStyle
{
    Melee = 0,
    Ranged = 1,
    Magic = 2,
}
