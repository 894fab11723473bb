using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui.Graphics;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

[Collection(ProcessWideState.Name)]
public sealed class SpriteCatalogTests
{
    private readonly SpriteLibrary library = new();
    private readonly ShapeSprites shapes = new(new RecordingRenderer(new System.Numerics.Vector2(540, 960)));

    public SpriteCatalogTests()
    {
        var renderer = new RecordingRenderer(new System.Numerics.Vector2(540, 960));
        StandInSprites.Fill(library, shapes, GeneratedIcons.Create(renderer), GeneratedSectionIcons.Create(renderer));
    }

    [Fact]
    public void Every_resource_button_colour_and_section_button_has_a_picture_in_the_authored_catalogue()
    {
        var sprites = Aggregate();

        Assert.All(Enum.GetValues<ResourceType>(), type => Assert.NotNull(sprites.GetResourceSprite(type)));
        Assert.All(Enum.GetValues<ButtonColor>(), color => Assert.NotNull(sprites.GetButtonSprite(color)));
        Assert.NotSame(sprites.GetNavigationButton(true), sprites.GetNavigationButton(false));
        Assert.Same(library.Find("navigation-active"), sprites.GetNavigationButton(true));
        Assert.Equal(4, Enum.GetValues<ButtonColor>().Select(c => sprites.GetButtonSprite(c)).Distinct().Count());
    }

    [Fact]
    public void A_name_keyed_row_is_found_by_its_first_match_and_a_missing_row_gives_no_picture()
    {
        var catalog = new SpriteCatalog
        {
            buttonColors =
            [
                new SpriteCatalogEntry { name = "Red", sprite = "button-red" },
                new SpriteCatalogEntry { name = "Red", sprite = "button-green" },
            ],
            resourceCatalog = [new SpriteCatalogEntry { name = "Level", sprite = "icon-level" }],
        };
        var sprites = new SpriteAggregate(catalog, null!, library);

        Assert.Same(library.Find("button-red"), sprites.GetButtonSprite(ButtonColor.Red));
        Assert.Null(sprites.GetButtonSprite(ButtonColor.Green));
        Assert.Null(sprites.GetResourceSprite(ResourceType.Coins));
        Assert.Null(sprites.GetNavigationButton(true));
    }

    [Theory]
    [InlineData(TextIconType.Gem, GeneratedIcons.Gem, "<sprite=0 tint=1>")]
    [InlineData(TextIconType.Coin, GeneratedIcons.Coin, "<sprite=1 tint=1>")]
    [InlineData(TextIconType.Wood, GeneratedIcons.Wood, "<sprite=2 tint=1>")]
    public void The_inline_icon_tag_names_the_sheet_cell_of_that_resource(TextIconType type, int cell, string tag)
    {
        Assert.Equal(tag, new TextIconAggregate().GetIconId(type));
        Assert.Equal(cell, (int)type);
    }

    private SpriteAggregate Aggregate()
    {
        var host = new GameHost(sprites: library);
        host.Install();
        var sprites = host.Resolve<SpriteAggregate>();
        BootStrapper.Reset();
        return sprites;
    }
}
