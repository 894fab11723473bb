/*
 * Answers a login; DisplayName may be null but not missing.
 */
namespace Cellkeep.Platform.Backend.Wire;

public sealed record LoginResponse(bool Created, string AccountId, string SessionTicket, string? DisplayName);
