namespace Cellkeep.Game.Grid;

/// <summary>Filling, copying and emptying a cell.</summary>
public sealed partial class GridItemModel
{
    /// <summary>
    /// Makes the cell an item of <paramref name="setting"/>, with a fresh spawner count and no opening;
    /// <see cref="discount"/> stays. No setting resets the cell.
    /// </summary>
    public void SetFromSettings(GridItemSetting? setting, string baseId)
    {
        if (setting is null)
        {
            Reset();
            return;
        }

        itemType = setting.itemType;
        cardType = setting.summonable is { } unit ? unit.type : setting.cardType;
        crateType = setting.crateType;
        packType = setting.packType;
        itemLevel = setting.itemLevel;
        itemsLeft = GridItemAggregate.GetMaxCountInstance(setting);
        openingTime = NoOpeningTime;
        openingStarted = false;
        SetIds(baseId);
    }

    /// <summary>Takes the other cell's contents; keeps its own position, so its unique id is rebuilt.</summary>
    public void SetItem(GridItemModel other)
    {
        itemType = other.itemType;
        crateType = other.crateType;
        cardType = other.cardType;
        packType = other.packType;
        itemLevel = other.itemLevel;
        itemsLeft = other.itemsLeft;
        discount = other.discount;
        openingStarted = other.openingStarted;
        openingTime = other.openingTime;
        BaseId = other.BaseId;
        Id = other.Id;
        NextLevelId = other.NextLevelId;
        SetUniqueId();
    }

    /// <summary>Copies every field, position and unique id included.</summary>
    public void Copy(GridItemModel other)
    {
        SetItem(other);
        position = other.position;
        UniqueId = other.UniqueId;
    }

    /// <summary>Empties the cell but keeps <see cref="itemsLeft"/>, which the next fill overwrites.</summary>
    public void EmptySelf()
    {
        discount = false;
        openingStarted = false;
        itemType = default;
        cardType = default;
        crateType = default;
        packType = default;
        openingTime = NoOpeningTime;
        itemLevel = 0;
        SetIds(EmptyBaseId);
    }

    public void Reset()
    {
        EmptySelf();
        itemsLeft = 0;
    }

    public void SetUniqueId() => UniqueId = Join(BaseId, position);

    private void SetIds(string baseId)
    {
        BaseId = baseId;
        Id = Join(baseId, itemLevel);
        NextLevelId = Join(baseId, itemLevel + 1);
        SetUniqueId();
    }
}
