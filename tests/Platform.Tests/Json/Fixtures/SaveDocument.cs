/*
 * The root record of the golden document, mixing scalars, an enum, a struct, nested records, lists
 * and an array. Declaration order matters: the golden text lists the fields in this order.
 */
using Cellkeep.Platform.Facts;

namespace Cellkeep.Platform.Tests.Json.Fixtures;

public sealed class SaveDocument : SaveHeader
{
    public CardRecord favourite = new();
    public List<CardRecord> cards = [];
    public List<string> tags = [];
    public Int2 home;
    public float speed;
    public double ratio;
    public bool muted;
    public string motto = "";
    public CardRank bestRank;
    public CardRecord? spare;
    public List<string>? notes;
    public string? nickname;
    public int[] scores = [];

    // Not stored: only fields are.
    public int CardCount => cards.Count;
}
