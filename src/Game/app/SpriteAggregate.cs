using Cellkeep.Game.Grid;

namespace Cellkeep.Game.App;

/// <summary>Answers sprites from the sprite catalogue. Does nothing until this service is built.</summary>
public sealed class SpriteAggregate
{
    private readonly SpriteCatalog _spriteCatalog;
    private readonly GridItemAggregate _gridItemAggregate;

    public SpriteAggregate(SpriteCatalog spriteCatalog, GridItemAggregate gridItemAggregate)
    {
        _spriteCatalog = spriteCatalog;
        _gridItemAggregate = gridItemAggregate;
    }
}
