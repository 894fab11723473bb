namespace Cellkeep.Platform.Services.Store;

/// <summary>The platform's store. It answers <see cref="Initialize"/> later, through the listener.</summary>
public interface IStoreService
{
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
