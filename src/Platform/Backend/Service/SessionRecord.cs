namespace Cellkeep.Platform.Backend.Service;

/// <summary>A live session as stored: its account and its place in the account's login order.</summary>
/// <param name="Generation">Counts the account's logins: the highest is the session that may write.</param>
internal sealed record SessionRecord(string AccountId, string TitleId, long Generation);
