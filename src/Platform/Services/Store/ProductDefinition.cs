namespace Cellkeep.Platform.Services.Store;

/// <summary>A product the game asks the store for: its id and store type.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);
