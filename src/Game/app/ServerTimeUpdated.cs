namespace Cellkeep.Game.App;

/// <summary>The application clock was synchronised with the server.</summary>
public sealed class ServerTimeUpdated
{
}
