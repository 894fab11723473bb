using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>Asks the backend queue for one request.</summary>
public sealed class AddServerCommunicationCommand
{
    public AddServerCommunicationCommand(ServerCommunication type, object data)
    {
        Type = type;
        Data = data;
    }

    /// <summary>The kind of request.</summary>
    public ServerCommunication Type { get; }

    /// <summary>For PostActions the saved state as JSON text; otherwise empty text.</summary>
    public object Data { get; }
}
