using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player.Views;

/// <summary>The name change's one button as the window draws it: its cost is in gems, 0 for free.</summary>
public sealed record NameChangeButtonData(string Title, Action Action, int GemCost, bool Active, ButtonColor Color);
