namespace Cellkeep.Platform.Rendering;

/// <summary>
/// Whether the window asks for 4x multisampling. A software GL renderer (Mesa's llvmpipe and
/// friends) pays for every extra sample on the CPU, about doubling each frame, so it goes without;
/// a real GPU gets smooth edges. <see cref="Variable"/> overrides the choice either way.
/// </summary>
public static class Multisampling
{
    /// <summary>"on" or "off" (also 1/0, true/false, yes/no); unset or anything else decides by the renderer.</summary>
    public const string Variable = "CELLKEEP_MSAA";

    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software", "lavapipe", "swiftshader", "microsoft basic render"];

    /// <summary>The override's value, or null when it leaves the choice to the renderer.</summary>
    public static bool? ParseOverride(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "on" or "1" or "true" or "yes" => true,
        "off" or "0" or "false" or "no" => false,
        _ => null,
    };

    /// <summary>A renderer string (GL_RENDERER) that names a rasteriser running on the CPU.</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// On when the override says so; otherwise on only for a renderer known to be hardware. An
    /// unknown renderer (null: it could not be asked) stays off, the cheap side.
    /// </summary>
    public static bool Decide(string? overrideValue, string? renderer) =>
        ParseOverride(overrideValue) ?? (!string.IsNullOrWhiteSpace(renderer) && !IsSoftwareRenderer(renderer));
}
