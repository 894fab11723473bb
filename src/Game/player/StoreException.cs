namespace Cellkeep.Game.Player;

/// <summary>A refusal or failure of the store, logged as an exception; never thrown to the game.</summary>
public sealed class StoreException(string message) : Exception(message);
