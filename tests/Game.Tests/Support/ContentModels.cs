using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.World;

namespace Cellkeep.Game.Tests.Support;

/// <summary>The shipped models and the catalogue over them, as the game builds it from content.</summary>
public static class ContentModels
{
    public static readonly string Root = ContentPaths.FindContentRoot();

    public static readonly ContentResourceLoader Settings = new(Root);

    public static readonly ModelLibrary Library = new(Root);

    public static ModelAssets Assets => Settings.Load<ModelAssets>(nameof(ModelAssets));

    public static List<UnitSetting> Units => Settings.Load<UnitAssets>(nameof(UnitAssets)).unitSettings;

    public static BattlefieldSetting Battlefield => Settings.Load<BattlefieldSetting>(nameof(BattlefieldSetting));

    public static List<BuildingSetting?> Buildings => Settings.Load<BuildingAssets>(nameof(BuildingAssets)).buildingSettings;

    /// <summary>A fresh catalogue, so a test sees controllers built from scratch.</summary>
    public static ModelCatalog Catalog() => new(Assets, Library, Units, Battlefield);
}
