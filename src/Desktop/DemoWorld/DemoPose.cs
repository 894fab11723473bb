namespace Cellkeep.Desktop.DemoWorld;

/// <summary>The stand-in poses a sample unit cycles through.</summary>
internal enum DemoPose
{
    Idle = 0,
    Walk = 1,
    Attack = 2,
    Special = 3,
    Death = 4,
}
