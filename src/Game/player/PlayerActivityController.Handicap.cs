using System.Globalization;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;

namespace Cellkeep.Game.Player;

/// <summary>The computer opponent's handicap and the player's difficulty group.</summary>
public sealed partial class PlayerActivityController
{
    /// <summary>The handicap every player meets until the first-play tutorial is over.</summary>
    public const float TutorialHandicap = 0.35f;

    /// <summary>The highest handicap; the lowest is 0.</summary>
    public const float MaxHandicap = 0.4f;

    public void SetHandicap(float handicap) => _playerActivityModel.handicap = handicap;

    public void SetFasterDifficulty(bool active) => _playerActivityModel.fasterDifficultyChange = active;

    public float GetHandicap() => _playerActivityAggregate.IsTutorialDone ? _playerActivityModel.handicap : TutorialHandicap;

    /// <summary>The handicap as card levels for balancing the computer's profile, -12 to 12.</summary>
    public int GetHandicapInLevels() => (int)MathF.Round(Math.Clamp((0.15f - GetHandicap()) * 90f, -12f, 12f));

    /// <summary>
    /// Moves the handicap after a match against the computer: a win lowers it by a step, a loss raises it
    /// by two to four steps, so the opponent eases off faster than it toughens up.
    /// </summary>
    public void UpdateHandicap(bool won)
    {
        var handicap = GetHandicap();
        var step = handicap >= 0.2f ? 0.01f : handicap >= 0.1f ? 0.0075f : 0.005f;
        if (_playerActivityModel.fasterDifficultyChange)
        {
            step *= 2;
        }

        var next = won ? handicap - step : handicap + (step * GlobalRandom.Instance.Range(2f, 4f));
        next = Math.Clamp(next, 0f, MaxHandicap);
        Log.Message(string.Format(CultureInfo.InvariantCulture, "Handicap changed: {0} => {1}", handicap, next));
        _playerActivityModel.handicap = next;
    }
}
