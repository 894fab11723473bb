using Cellkeep.Platform.Rendering;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>The two sides' colours: a clear blue and a warm red that read apart at a glance.</summary>
internal static class DemoPalettes
{
    public static readonly Color Blue = Color.FromBytes(0x3D, 0x7B, 0xE8);

    public static readonly Color Red = Color.FromBytes(0xE0, 0x47, 0x3C);
}
