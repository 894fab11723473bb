using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>One queued backend request; for an upload, the state text and the actions it carries.</summary>
public sealed class Communication(ServerCommunication type, object data, object? input)
{
    public ServerCommunication Type { get; } = type;

    /// <summary>For PostActions the saved state as JSON text, serialised when it was asked for; otherwise "".</summary>
    public object Data { get; } = data;

    /// <summary>For PostActions the journal's actions taken when it entered the queue; otherwise null.</summary>
    public object? Input { get; } = input;
}
