/*
 * A small record of public fields, nested in the larger fixtures.
 */
namespace Cellkeep.Platform.Tests.Json.Fixtures;

public sealed class CardRecord
{
    public string id = "";
    public int level;
    public CardRank rank;
}
