using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.World;

/// <summary>
/// The shipped model files as the platform reads them: each loads and asks only for the slots the
/// game's palettes fill, and each figure (a model standing on a "Figure" part: the units and the
/// king) has the points the views aim at, a shadow and a budget a full field can afford.
/// </summary>
public class AuthoredModelTests
{
    private static readonly ModelLibrary Library = new(Path.Combine(AppContext.BaseDirectory, "content"));

    public static TheoryData<string> Models => [.. Library.Names()];

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_authored_model_loads_with_the_points_views_aim_at_and_within_its_budget(string name)
    {
        var model = Library.Get(name);
        var parts = model.Parts.Select(p => p.Name).ToList();
        Assert.All(model.Slots, slot => Assert.Contains(slot, new[] { "team", "base", "glow" }));
        if (parts[0] != "Figure")
        {
            Assert.True(model.TriangleCount > 0, $"{name} draws nothing");
            return;
        }

        // The names the animator's standard clips pose, and the points attack effects use.
        Assert.Contains("Body", parts);
        Assert.Contains("Head", parts);
        Assert.Contains("ArmL", parts);
        Assert.Contains("ArmR", parts);
        Assert.Contains("AttackSource", parts);
        Assert.Contains("AttackTarget", parts);
        Assert.True(model.ShadowRadius > 0, $"{name} casts no shadow");

        // A full field holds 288 of them: a low-poly budget, more for the two kings.
        var budget = name == "King" ? 360 : 140;
        Assert.True(model.TriangleCount <= budget, $"{name} has {model.TriangleCount} triangles, over its {budget}");
    }

    [Fact]
    public void The_art_set_has_a_figure_for_every_unit_and_the_king()
    {
        var figures = Library.Names().Where(n => Library.Get(n).Parts[0].Name == "Figure").ToList();

        Assert.Equal(13, figures.Count);
        Assert.Contains("King", figures);
    }
}
