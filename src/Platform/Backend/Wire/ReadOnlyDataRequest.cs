/*
 * Asks for one account's values under the listed keys.
 */
namespace Cellkeep.Platform.Backend.Wire;

public sealed record ReadOnlyDataRequest(string AccountId, IReadOnlyList<string> Keys);
