using System.Globalization;
using Cellkeep.Game.Battle.Model;

namespace Cellkeep.Game.App;

/// <summary>Answers display names from the name catalogue; the first matching row wins, and a missing one gives null.</summary>
public sealed class NameAggregate
{
    private readonly NameCatalog _nameCatalog;
    private readonly UnitAggregate _unitAggregate;

    public NameAggregate(NameCatalog nameCatalog, UnitAggregate unitAggregate)
    {
        _nameCatalog = nameCatalog;
        _unitAggregate = unitAggregate;
    }

    /// <summary>The name of the grid item with that id text.</summary>
    public string? GetItemName(string id) =>
        _nameCatalog.gridItemCatalog.Find(row => IdOf(row) == id)?.title;

    private static string IdOf(NameCatalog.GridItem row) =>
        string.Create(CultureInfo.InvariantCulture, $"{row.itemType}{row.cardType}{row.crateType}{row.packType}{row.level}");
}
