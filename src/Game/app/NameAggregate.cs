using Cellkeep.Game.Battle.Model;

namespace Cellkeep.Game.App;

/// <summary>Answers display names from the name catalogue. Does nothing until this service is built.</summary>
public sealed class NameAggregate
{
    private readonly NameCatalog _nameCatalog;
    private readonly UnitAggregate _unitAggregate;

    public NameAggregate(NameCatalog nameCatalog, UnitAggregate unitAggregate)
    {
        _nameCatalog = nameCatalog;
        _unitAggregate = unitAggregate;
    }
}
