/*
 * Returns text by key; BackendJson's camelCase naming leaves dictionary keys unchanged.
 */
namespace Cellkeep.Platform.Backend.Wire;

public sealed record ReadOnlyDataResponse(IReadOnlyDictionary<string, string> Data);
