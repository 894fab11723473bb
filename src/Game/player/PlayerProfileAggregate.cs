using System.Text.RegularExpressions;
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Services.Names;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>Answers questions about the live profile and the name rules; changes nothing.</summary>
public sealed partial class PlayerProfileAggregate
{
    /// <summary>A name must be longer than this, counted without spaces at either end.</summary>
    public const int NameMinLengthExclusive = 3;

    /// <summary>A name must be shorter than this, counted as typed.</summary>
    public const int NameMaxLengthExclusive = 25;

    private readonly PlayerProfileModel _model;
    private readonly DeckAggregate _deckAggregate;
    private readonly PlatformSignInAggregate _platformSignInAggregate;
    private readonly IBadWordFilter _badWordFilter;
    private readonly FrameLoop _frameLoop;

    public PlayerProfileAggregate(
        PlayerProfileModel model,
        DeckAggregate deckAggregate,
        PlatformSignInAggregate platformSignInAggregate,
        IBadWordFilter badWordFilter,
        FrameLoop frameLoop)
    {
        _model = model;
        _deckAggregate = deckAggregate;
        _platformSignInAggregate = platformSignInAggregate;
        _badWordFilter = badWordFilter;
        _frameLoop = frameLoop;
        WaitForFilterToBeReady().Forget();
    }

    public PlayerProfileModel GetPlayerProfileModel => _model;

    public string GetUsername => _model.playerName;

    public PlayerProfileModel GetGameProfile() => _model;

    /// <summary>
    /// Every local reason, in rule order, why <paramref name="target"/> cannot be the player's name; empty
    /// when the backend may be asked. Spaces at either end do not count towards the length or make a name
    /// differ from the current one, so a name of spaces alone is too short.
    /// </summary>
    public List<NameDecline> ResolveLocalDeclineReason(string target)
    {
        var reasons = new List<NameDecline>();
        var trimmed = target.Trim();
        if (trimmed.Length <= NameMinLengthExclusive)
        {
            reasons.Add(NameDecline.TooShort);
        }

        if (target.Length >= NameMaxLengthExclusive)
        {
            reasons.Add(NameDecline.TooLong);
        }

        if (!AllowedCharacters().IsMatch(target))
        {
            reasons.Add(NameDecline.SpecialChars);
        }

        if (trimmed == _model.playerName)
        {
            reasons.Add(NameDecline.SameAsCurrent);
        }

        if (IsNameBad(target))
        {
            reasons.Add(NameDecline.Profanity);
        }

        return reasons;
    }

    /// <summary>
    /// True when the filter finds anything in the name as typed or in its reading with 1, 3 and 4 taken
    /// for i, e and a.
    /// </summary>
    public bool IsNameBad(string target)
    {
        var read = target.Replace('1', 'i').Replace('3', 'e').Replace('4', 'a');
        return _badWordFilter.FindMatches(target, BadWordChecks.All).Count > 0
            || _badWordFilter.FindMatches(read, BadWordChecks.All).Count > 0;
    }

    /// <summary>Waits, a frame at a time, until the filter has its word list; nothing waits for it.</summary>
    public async Task WaitForFilterToBeReady()
    {
        try
        {
            await _frameLoop.WaitUntil(() => _badWordFilter.IsReady);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    [GeneratedRegex("^[a-zA-Z0-9 ]*$", RegexOptions.CultureInvariant)]
    private static partial Regex AllowedCharacters();
}
