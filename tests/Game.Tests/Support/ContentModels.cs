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

    /// <summary>
    /// The content folder of the checkout the tests run from, where the committed files are (the
    /// copy beside the tests keeps files that were deleted since); the copy when there is no checkout.
    /// </summary>
    public static readonly string Committed = FindCommitted();

    public static readonly ContentResourceLoader Settings = new(Root);

    public static readonly ModelLibrary Library = new(Root);

    public static ModelAssets Assets => Settings.Load<ModelAssets>(nameof(ModelAssets));

    public static List<UnitSetting> Units => Settings.Load<UnitAssets>(nameof(UnitAssets)).unitSettings;

    public static BattlefieldSetting Battlefield => Settings.Load<BattlefieldSetting>(nameof(BattlefieldSetting));

    public static List<BuildingSetting?> Buildings => Settings.Load<BuildingAssets>(nameof(BuildingAssets)).buildingSettings;

    private static string FindCommitted()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Cellkeep.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }

        return Root;
    }

    /// <summary>A fresh catalogue, so a test sees controllers built from scratch.</summary>
    public static ModelCatalog Catalog() => new(Assets, Library, Units, Battlefield);
}
