namespace Cellkeep.Game.Battle.Online;

/// <summary>Builds and sends room events. Does nothing until this service is built.</summary>
public sealed class MultiPlayerService
{
    private readonly MultiPlayerModel _multiPlayerModel;

    public MultiPlayerService(MultiPlayerModel multiPlayerModel)
    {
        _multiPlayerModel = multiPlayerModel;
    }
}
