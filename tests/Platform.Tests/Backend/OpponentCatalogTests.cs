/*
 * Checks the parser for the authored opponents' roster. Malformed JSON and entries that break a
 * rule must raise InvalidDataException for the whole roster, even when other entries are fine,
 * while a valid entry becomes an AuthoredOpponent with its profile text normalised. The JSON
 * samples use the placeholders CARD and KING, which each test replaces with the constants below
 * before parsing.
 */
using Cellkeep.Platform.Backend.Opponents;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class OpponentCatalogTests
{
    /// <summary>
    /// A complete card, so that a sample using it fails only for the fault it is meant to show. The
    /// king below differs in having type 2.
    /// </summary>
    private const string Card = """{"id":1,"level":1,"experience":0,"type":1,"rarity":0}""";
    private const string King = """{"id":0,"level":1,"experience":0,"type":2,"rarity":0}""";

    /// <summary>
    /// After the broken documents and ids, each row spoils one thing in an otherwise valid entry: a
    /// forbidden character in the name, a level just outside 1 to 30, a missing rank, no cards, an
    /// incomplete card or a missing king. The last two rows hold two valid entries that clash,
    /// first by names differing only in case, then by id.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"others":[]}""")]
    [InlineData("""{"opponents":[{"profile":{}}]}""")]
    [InlineData("""{"opponents":[{"id":"Upper Case","profile":{}}]}""")]
    [InlineData("""{"opponents":[{"id":"a","profile":{"playerName":"No!","level":1,"rank":0,"deckModel":{"cards":[CARD]},"king":KING}}]}""")]
    [InlineData("""{"opponents":[{"id":"a","profile":{"playerName":"Alpha","level":31,"rank":0,"deckModel":{"cards":[CARD]},"king":KING}}]}""")]
    [InlineData("""{"opponents":[{"id":"a","profile":{"playerName":"Alpha","level":0,"rank":0,"deckModel":{"cards":[CARD]},"king":KING}}]}""")]
    [InlineData("""{"opponents":[{"id":"a","profile":{"playerName":"Alpha","level":1,"deckModel":{"cards":[CARD]},"king":KING}}]}""")]
    [InlineData("""{"opponents":[{"id":"a","profile":{"playerName":"Alpha","level":1,"rank":0,"deckModel":{"cards":[]},"king":KING}}]}""")]
    [InlineData("""{"opponents":[{"id":"a","profile":{"playerName":"Alpha","level":1,"rank":0,"deckModel":{"cards":[{"id":1}]},"king":KING}}]}""")]
    [InlineData("""{"opponents":[{"id":"a","profile":{"playerName":"Alpha","level":1,"rank":0,"deckModel":{"cards":[CARD]}}}]}""")]
    [InlineData("""{"opponents":[{"id":"a","profile":{"playerName":"Alpha","level":1,"rank":0,"deckModel":{"cards":[CARD]},"king":KING}},{"id":"b","profile":{"playerName":"ALPHA","level":1,"rank":0,"deckModel":{"cards":[CARD]},"king":KING}}]}""")]
    [InlineData("""{"opponents":[{"id":"a","profile":{"playerName":"Alpha","level":1,"rank":0,"deckModel":{"cards":[CARD]},"king":KING}},{"id":"a","profile":{"playerName":"Beta","level":1,"rank":0,"deckModel":{"cards":[CARD]},"king":KING}}]}""")]
    public void A_malformed_roster_is_refused_whole(string json)
    {
        // The replacement is case-sensitive, so the property names "cards" and "king" are left
        // alone.
        Assert.Throws<InvalidDataException>(() => OpponentCatalog.Parse(json.Replace("CARD", Card, StringComparison.Ordinal).Replace("KING", King, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_valid_entry_keeps_its_profile_compact_and_in_order()
    {
        const string template = """{"playerName":"Alpha","level":3,"rank":0,"deckModel":{"cards":[CARD]},"king":KING}""";
        var profile = template.Replace("CARD", Card, StringComparison.Ordinal).Replace("KING", King, StringComparison.Ordinal);
        // Adds a space before the profile and after each comma. The parser has to remove them
        // again for the result to equal the compact text.
        var json = """{"opponents":[{"id":"alpha-1","profile":PROFILE}]}""".Replace("PROFILE", " " + profile.Replace(",", ", ", StringComparison.Ordinal), StringComparison.Ordinal);

        var opponent = Assert.Single(OpponentCatalog.Parse(json));

        // Records compare by value, so this checks the id, name, level and exact profile text
        // together, including the order of the properties.
        Assert.Equal(new AuthoredOpponent("alpha-1", "Alpha", 3, profile), opponent);
    }
}
