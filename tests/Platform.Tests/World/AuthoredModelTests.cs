using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.World;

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

        // The names the animator's standard clips pose, and the points attack effects use.
        Assert.Equal("Figure", parts[0]);
        Assert.Contains("Body", parts);
        Assert.Contains("Head", parts);
        Assert.Contains("ArmL", parts);
        Assert.Contains("ArmR", parts);
        Assert.Contains("AttackSource", parts);
        Assert.Contains("AttackTarget", parts);
        Assert.True(model.ShadowRadius > 0, $"{name} casts no shadow");
        Assert.All(model.Slots, slot => Assert.Contains(slot, new[] { "team", "plain", "glow" }));

        // A full field holds 288 of them: a low-poly budget, a little more for the two kings.
        var budget = name == "king" ? 220 : 140;
        Assert.True(model.TriangleCount <= budget, $"{name} has {model.TriangleCount} triangles, over its {budget}");
    }
}
