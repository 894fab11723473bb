namespace Cellkeep.Platform.World;

/// <summary>How a material takes the light.</summary>
public enum Shading
{
    /// <summary>One normal per face, for the faceted low-poly look; needs no normals in the mesh.</summary>
    Flat = 0,

    /// <summary>Normals blended across faces from the mesh's vertex normals.</summary>
    Smooth = 1,

    /// <summary>No light at all: the colour as it is (glows, markings, sky-lit decals).</summary>
    Unlit = 2,
}
