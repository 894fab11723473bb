namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// The game's own judgement of an uploaded saved game, given to the backend by whoever composes it: the
/// backend checks the upload's shape, the game whether it can read the save back and every value is in range.
/// </summary>
public interface ISavedGameCheck
{
    /// <summary>Why <paramref name="saveJson"/> is not a saved game the game could load, or null when it is.</summary>
    string? FindProblem(string saveJson);
}
