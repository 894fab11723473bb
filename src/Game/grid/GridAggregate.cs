namespace Cellkeep.Game.Grid;

/// <summary>Answers questions about the three grids. Does nothing until this service is built.</summary>
public sealed class GridAggregate
{
    private readonly MetaGridModel _metaGridModel;
    private readonly PlayerBattleGridModel _playerBattleGridModel;
    private readonly EnemyBattleGridModel _enemyBattleGridModel;
    private readonly GridItemAggregate _gridItemAggregate;

    public GridAggregate(
        MetaGridModel metaGridModel,
        PlayerBattleGridModel playerBattleGridModel,
        EnemyBattleGridModel enemyBattleGridModel,
        GridItemAggregate gridItemAggregate)
    {
        _metaGridModel = metaGridModel;
        _playerBattleGridModel = playerBattleGridModel;
        _enemyBattleGridModel = enemyBattleGridModel;
        _gridItemAggregate = gridItemAggregate;
    }
}
