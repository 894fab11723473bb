namespace Cellkeep.Game.Player;

/// <summary>Answers questions about the backend login.</summary>
public sealed class BackendAggregate
{
    private readonly BackendModel _backendModel;

    /// <summary>True once a login of this run created the backend account.</summary>
    public bool firstTimePlayer;

    public BackendAggregate(BackendModel backendModel)
    {
        _backendModel = backendModel;
    }

    public string GetBackendId => _backendModel.BackendId;
}
