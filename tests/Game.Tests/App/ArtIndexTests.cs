/*
 * Checks that the shipped atlas holds the pictures the game asks for by name. Names take the form
 * category/value, built from enumeration values by Names, listed by hand in InterfaceNames, or
 * derived from a grid item's id. Further tests check that stretchable pictures have usable borders
 * and that the text sheet's numbering agrees with TextIconType. The atlas and the authored items
 * are both read from the content folder beside the test binaries.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Grid;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App;

/// <summary>The shipped atlas against what the catalogues and screens ask of it.</summary>
public sealed class ArtIndexTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly SpriteAtlas atlas = SpriteAtlas.LoadShipped(new RecordingRenderer(new Vector2(1080, 1920)), Content);

    /// <summary>Every picture a catalogue keys by an enumeration value, by value name.</summary>
    public static IEnumerable<string> EnumerationNames() =>
        Names<CardType>("card", CardType.None)
            .Concat(Names<CardRarity>("rarity"))
            .Concat(Names<CardRarity>("rarityFrame"))
            .Concat(Names<ResourceType>("resource"))
            .Concat(Names<ResourceType>("resourceCollection"))
            .Concat(Names<BuildingType>("building", BuildingType.None))
            .Concat(Names<ShopCategory>("shopCategory", ShopCategory.None))
            .Concat(Names<StatType>("stat"))
            .Concat(Names<ArcheType>("archetype"))
            .Concat(Names<ButtonColor>("button"))
            .Concat(Names<MetaViewType>("nav"))
            .Concat(Names<TextIconType>("text"));

    /// <summary>The fixed pictures the screens draw besides the catalogues.</summary>
    public static readonly string[] InterfaceNames =
    [
        "navButton/active", "navButton/inactive", "badge/dot", "badge/exclamation", "star/full", "star/empty",
        "hp/back", "hp/fill", "king/player", "king/enemy", "ui/crosshair", "ui/shield", "ui/kingCharge", "ui/glow",
        "ui/lock", "ui/ad", "ui/timer", "ui/experience",
    ];

    [Fact]
    public void Every_enumeration_value_the_catalogues_need_and_every_interface_mark_has_a_picture()
    {
        // Collects the missing names first, so one failure lists them all instead of stopping at
        // the first.
        var missing = EnumerationNames().Concat(InterfaceNames).Where(name => !atlas.Contains(name)).ToList();
        Assert.True(missing.Count == 0, "No picture for " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_authored_grid_item_names_its_own_picture_by_its_id()
    {
        var names = new TypeManagementAggregate(new TypeManagementModel());
        // OfType keeps only the GridItemSetting entries and drops nulls, so other kinds of entry
        // are not checked here.
        var settings = new ContentResourceLoader(Content).Load<GridItemAssets>(nameof(GridItemAssets)).gridItemSettings.OfType<GridItemSetting>().ToList();

        // Assert.All passes on an empty list, so without this line a content file that yielded no
        // settings would look like a success.
        Assert.NotEmpty(settings);
        Assert.All(settings, setting =>
        {
            var id = setting.GetId(names);
            // The picture's name is tied to the id: renaming an item means renaming its sprite in
            // the atlas and its iconSprite together.
            Assert.Equal($"item/{id}", setting.iconSprite);
            Assert.True(atlas.Contains(setting.iconSprite), $"No picture for the grid item {id}");
        });
    }

    [Theory]
    [InlineData("button/")]
    [InlineData("navButton/")]
    [InlineData("rarity/")]
    [InlineData("rarityFrame/")]
    [InlineData("badge/dot")]
    [InlineData("hp/")]
    public void Stretchable_pictures_have_borders_that_leave_a_middle_to_stretch(string prefix)
    {
        // The slash in a prefix matters: rarity/ does not take in rarityFrame/. A full name such
        // as badge/dot picks out that picture and leaves badge/exclamation unchecked.
        var sliced = atlas.Names.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).Select(n => atlas.Get(n)!).ToList();

        Assert.NotEmpty(sliced);
        Assert.All(sliced, sprite =>
        {
            var b = sprite.Border;
            Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, $"{sprite.Name} has no border on some side: {b}");
            // X and Z are taken off the width, Y and W off the height, and the comparison is
            // strict. Borders of 10 and 10 on a 30-wide picture leave 10 to stretch; 15 and 15
            // leave nothing and fail.
            Assert.True(b.X + b.Z < sprite.Rect.Width && b.Y + b.W < sprite.Rect.Height, $"{sprite.Name}'s borders {b} leave nothing to stretch in {sprite.Size}");
        });
    }

    [Fact]
    public void The_text_sheet_numbers_its_icons_as_the_text_icon_type_does()
    {
        var sheet = atlas.GetSheet(SpriteAtlas.TextSheet);

        Assert.NotNull(sheet);
        // The enumeration's number is the index into the sheet, so reordering either one alone
        // breaks this. An index without a sprite gives null, which fails the comparison instead of
        // throwing.
        Assert.All(Enum.GetValues<TextIconType>(), type => Assert.Equal($"text/{type}", sheet.GetSprite((int)type)?.Name));
    }

    /// <summary>
    /// Reads the values from the enumeration itself, so a newly added one needs a picture at once.
    /// Values in except, such as CardType.None, are left out; with none given, each value yields a
    /// name.
    /// </summary>
    private static IEnumerable<string> Names<TEnum>(string category, params TEnum[] except)
        where TEnum : struct, Enum =>
        Enum.GetValues<TEnum>().Except(except).Select(value => $"{category}/{value}");
}
