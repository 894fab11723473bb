/*
 * Supplies the colour strings that the model builders pass to the shape methods of PartSketch,
 * which copy them unparsed into the shape records that ModelWriter serializes. An edit here
 * therefore reaches the model files only when the generator runs again, and it recolours every
 * shape that shares the tone. The slot of the part, not the tone, decides whether a colour is lit,
 * tinted by side or glowing.
 */
namespace Cellkeep.Tools.ModelGen;

/// <summary>
/// The art set's colours: a small, warm palette, so every model looks like it belongs to one game.
/// Team parts are white (the team slot gives the colour) or grey for a darker shade of it.
/// </summary>
internal static class Tone
{
    public const string White = "#FFFFFF";
    /// <summary>
    /// Each channel is about 70% of white (B4 is 180 of 255), so in the team slot it sets the
    /// mage's hat brim off from the white cone above it.
    /// </summary>
    public const string TeamShade = "#B4B4B8";
    public const string TeamDeep = "#7E7E86";

    public const string Skin = "#F0BE96";
    public const string SkinShade = "#D49A72";
    public const string ZombieSkin = "#93B86A";
    public const string ZombieShade = "#6E9150";
    public const string Hair = "#6A4428";
    public const string Blond = "#D9B060";
    public const string Beard = "#E4DED4";

    public const string Steel = "#BAC4CE";
    public const string SteelShade = "#8C97A4";
    public const string Iron = "#5E6672";
    public const string Rust = "#8E6A4E";
    public const string Gold = "#E8B83A";
    public const string GoldShade = "#C18F22";

    public const string Leather = "#8C5B36";
    public const string LeatherDark = "#5C3B24";
    public const string Wood = "#A0703F";
    public const string WoodDark = "#6E4A2A";
    public const string WoodLight = "#C89A62";
    public const string Cloth = "#3C4250";
    public const string ClothLight = "#6A7282";
    public const string Linen = "#EFE7D6";
    public const string Black = "#2A2B31";
    public const string Ermine = "#F6F3EC";

    public const string Stone = "#B9B2A6";
    public const string StoneShade = "#938C80";
    public const string StoneDark = "#6F695F";
    public const string Slate = "#5C6A7C";
    /// <summary>
    /// Also colours the fins of the crossbow bolt, so a change made for buildings shows there too.
    /// </summary>
    public const string Roof = "#B2553A";
    public const string RoofShade = "#8E4330";
    public const string Thatch = "#D6B46A";
    public const string Plaster = "#F1E6D0";

    public const string Grass = "#7DBA55";
    public const string GrassLight = "#8CC862";
    public const string GrassDark = "#5F9A42";
    public const string Leaf = "#5FA044";
    public const string LeafDark = "#3F7D34";
    public const string Pine = "#3E7F4E";
    public const string Dirt = "#C9A56E";
    public const string DirtDark = "#A8844F";
    public const string Sand = "#E2CF9C";
    public const string Water = "#5AA7D8";

    public const string Arcane = "#B98CFF";
    /// <summary>
    /// Shared by the mage's staff crystal and the magic orb, which keeps the two matching.
    /// </summary>
    public const string ArcaneCore = "#F0E4FF";
    public const string Spark = "#FFE36A";
    public const string Fire = "#FF8A2A";
    public const string FireCore = "#FFE08A";
    public const string Heal = "#8CFFB0";
    public const string Gem = "#C86BFF";
    public const string GemLight = "#F0C8FF";
    public const string GoldOre = "#FFD44A";
    /// <summary>
    /// Used for the fire bolt's glowing embers and also for the fire captain's beard.
    /// </summary>
    public const string Ember = "#FF6A3A";
    public const string Smoke = "#D8D6D2";
}
