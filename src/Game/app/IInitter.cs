namespace Cellkeep.Game.App;

/// <summary>The one-time start of a game-scene component, called once when the game scene's frame is created, inactive components included.</summary>
public interface IInitter
{
    void Init();
}
