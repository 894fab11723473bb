using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.World;

namespace Cellkeep.Game.App;

/// <summary>
/// The palettes the models are made with: one per field team, the "team" slot in that side's
/// colour and every other slot shared, so the parts that are not in a side's colour batch across
/// both teams. Buildings and the village use the own side's palette.
/// </summary>
public sealed class ModelPalettes
{
    public const string TeamSlot = "team";

    private readonly MaterialPalette[] teams;

    /// <param name="shadow">The material of model shadows (the world's soft blob); none leaves models without shadows.</param>
    public ModelPalettes(ModelAssets assets, Material? shadow = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (assets.teamColors.Count < 2)
        {
            throw new InvalidDataException("ModelAssets: teamColors needs a colour for each of the two field teams.");
        }

        var shared = new MaterialPalette("shared", Material.Solid("base", Color.White));
        foreach (var setting in assets.materials)
        {
            shared.Set(setting.slot, Material.Solid(setting.slot, Parse(setting.color, $"material '{setting.slot}'"), setting.shading));
        }

        if (shadow is not null)
        {
            shared.Set(MaterialPalette.ShadowSlot, shadow);
        }

        teams = new MaterialPalette[assets.teamColors.Count];
        for (var team = 0; team < teams.Length; team++)
        {
            var color = Parse(assets.teamColors[team], $"team colour {team}");
            teams[team] = shared.Derive($"team {team}").Set(TeamSlot, Material.Solid($"{TeamSlot} {team}", color));
        }
    }

    /// <summary>The palette of field team <paramref name="team"/>: 0 the own side, 1 the opponent.</summary>
    public MaterialPalette ForTeam(int team) =>
        team >= 0 && team < teams.Length
            ? teams[team]
            : throw new ArgumentOutOfRangeException(nameof(team), team, "A field team is 0 (own side) or 1 (opponent).");

    /// <summary>The own side's palette, for the village.</summary>
    public MaterialPalette Own => teams[0];

    private static Color Parse(string text, string what) =>
        Color.TryParseHex(text, out var color)
            ? color
            : throw new InvalidDataException($"ModelAssets: {what} '{text}' is not a colour (#RRGGBB).");
}
