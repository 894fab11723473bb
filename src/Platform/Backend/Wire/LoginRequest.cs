/*
 * Asks for a login; BackendJson treats an omitted CreateAccount as malformed.
 */
namespace Cellkeep.Platform.Backend.Wire;

public sealed record LoginRequest(string TitleId, string CustomId, bool CreateAccount);
