namespace Cellkeep.Game.Battle.Model;

/// <summary>Authored battle constants.</summary>
public sealed class BattlefieldSetting
{
}
