/*
 * Ranks with a gap: Legendary is 5 although it stands fourth.
 */
namespace Cellkeep.Platform.Tests.Json.Fixtures;

public enum CardRank
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 5,
}
