namespace Cellkeep.Platform.Backend.Wire;

/// <summary>Every refusal's body: the <see cref="BackendErrorCode"/> name and a short message.</summary>
public sealed record ErrorResponse(string Error, string Message);
