namespace Cellkeep.Game.Player;

/// <summary>A refusal or fault answered by the backend, logged as an exception with the backend's message.</summary>
public sealed class BackendCallException(string message) : Exception(message);
