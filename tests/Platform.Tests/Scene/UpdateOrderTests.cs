using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Tests.Scene;

public class UpdateOrderTests
{
    /// <summary>
    /// Components update in the order they were last enabled, however many were turned off in between:
    /// leaving the update walk must neither reorder the rest nor lose or repeat one.
    /// </summary>
    [Theory]
    [InlineData(10, 3)] // a few holes, closed up at the next walk
    [InlineData(200, 1)] // every one off: the roll closes up while it empties
    [InlineData(200, 7)]
    public void Updates_keep_the_enabling_order_as_components_are_turned_off_and_on(int count, int offEvery)
    {
        var driver = new SceneDriver();
        var trace = new List<string>();
        var probes = new List<Probe>();
        for (var i = 0; i < count; i++)
        {
            probes.Add(driver.Scene.Add(new Node($"n{i}")).AddComponent(new Probe { Trace = trace, Label = $"{i}" }));
        }

        driver.RunFrames();
        var expected = Enumerable.Range(0, count).Select(i => $"{i}").ToList();
        for (var i = 0; i < count; i += offEvery)
        {
            probes[i].Node.SetActive(false);
            expected.Remove($"{i}");
        }

        // Back on in reverse: each joins the end of the walk.
        for (var i = count - 1 - ((count - 1) % (offEvery * 2)); i >= 0; i -= offEvery * 2)
        {
            probes[i].Node.SetActive(true);
            expected.Add($"{i}");
        }

        Assert.Equal(expected.Count, driver.Host.RunningCount);
        trace.Clear();
        driver.RunFrames();
        Assert.Equal(expected.Select(e => $"{e}.Update"), trace.Where(t => t.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.Equal(expected.Select(e => $"{e}.EndOfFrame"), trace.Where(t => t.EndsWith(".EndOfFrame", StringComparison.Ordinal)));
    }
}
