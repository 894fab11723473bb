/*
 * Tests how the camera fits the battlefield to the screen, moves between the meta sections, zooms
 * for the village and jumps to and from the battle. The constructor installs a game and keeps its
 * signal bus, through which the tests drive the camera. Create builds a small scene and runs one
 * frame, in which the fitting happens, so a test must set the screen size before calling it. Time
 * passes only through the host's frames, 60 to the second.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.World;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

[Collection(ProcessWideState.Name)] // the camera finds the signal bus through the application context
public sealed class CameraMainTests : IDisposable
{
    private static readonly Vector3 Start = new(0, 11, -14);

    private readonly HeadlessHost host = new();
    private readonly SignalBus signals;

    public CameraMainTests()
    {
        var game = new GameHost();
        game.Install();
        signals = game.SignalBus;
    }

    public void Dispose()
    {
        BootStrapper.Reset();
        host.Dispose();
    }

    [Fact]
    public void A_battlefield_edge_already_on_screen_leaves_the_camera_where_it_is()
    {
        var camera = Create(new Vector3(-3, 0, 4));

        Assert.Equal(Start, camera.Transform.Position);
        Assert.Equal(0, camera.zoomBackDefaultAmount);
        Assert.Equal(Start, camera.defaultPosition);
        Assert.Equal(Start, camera.battlefieldPosition);
    }

    [Fact]
    public void On_a_narrow_screen_the_camera_backs_off_until_the_battlefield_edge_is_in_view()
    {
        // At 300 by 960 the view is much taller than wide, so a pole at x = -6 starts beyond the
        // left edge.
        host.ScreenSize = new Vector2(300, 960);
        var camera = Create(new Vector3(-6, 0, 4));

        Assert.True(camera.zoomBackDefaultAmount > 0);
        // The pole must end within the leftmost tenth of the view: backing off has to stop soon
        // after the edge comes in, not run on.
        Assert.InRange(camera.cam.WorldToViewportPoint(new Vector3(-6, 0, 4)).X, 0, 0.1f);
        Assert.Equal(camera.Transform.Position, camera.defaultPosition);
        // The battle position lies one FitStep back and a twenty-fifth of it up for each step
        // taken. A backing off of 5 therefore gives 5 units back and 0.2 up, whatever the step
        // size.
        var steps = camera.zoomBackDefaultAmount / CameraMain.FitStep;
        var expectedBattle = Start + (steps * ((-CameraMain.FitStep * camera.Transform.Forward) + (CameraMain.FitStep / 25 * camera.Transform.Up)));
        Assert.True(Vector3.Distance(expectedBattle, camera.battlefieldPosition) < 1e-3f);
    }

    [Fact]
    public void A_battlefield_edge_that_backing_off_cannot_bring_in_stops_the_fitting_instead_of_hanging()
    {
        host.ExpectFault("still off screen"); // declared, though it is only a warning
        // An orthographic view does not widen as the camera moves back, so a pole at x = -50 never
        // comes in and only the step limit can end the fitting.
        var camera = Create(new Vector3(-50, 0, 4), orthographic: true);

        Assert.Equal(CameraMain.MaxFitSteps * CameraMain.FitStep, camera.zoomBackDefaultAmount, 3);
        Assert.Contains(host.LogSink.Entries, e => e.Text.Contains("still off screen", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(MetaViewType.Shop, -20)]
    [InlineData(MetaViewType.Deck, 20)]
    [InlineData(MetaViewType.Main, 0)]
    public void Each_section_has_its_camera_x(MetaViewType section, float x)
    {
        var camera = Create(new Vector3(-3, 0, 4));
        // Starting at x = 7 makes the Main case prove a real move too, since its target is the x
        // the camera was created with.
        camera.Transform.Position = Start with { X = 7 };

        using (host.Loop.Enter())
        {
            camera.TranslateToMeta(section);
        }

        host.RunFrames(20);
        Assert.Equal(Start with { X = x }, camera.Transform.Position);
    }

    [Fact]
    public void A_village_zoom_pushes_in_by_half_the_backing_off_and_a_second_zoom_completes_the_first()
    {
        host.ScreenSize = new Vector2(300, 960);
        var camera = Create(new Vector3(-6, 0, 4));
        var home = camera.defaultPosition;

        signals.Fire(new VillageZoom(zoomingIn: true));
        // Six frames are 0.1 s, so the zoom-in is still under way when the second signal arrives.
        host.RunFrames(6);
        Assert.True(camera.IsAnimating());
        signals.Fire(new VillageZoom(zoomingIn: false)); // the zoom-in jumps to its end first
        // Having backed off by 4, for example, the camera would stand 2 nearer to the battlefield
        // here. No frame has run since the signal, so this is the finished zoom-in, not the start
        // of the zoom-out.
        Assert.Equal(home.Z + (camera.zoomBackDefaultAmount * 0.5f), camera.Transform.Position.Z, 3);

        host.RunFrames(30); // 0.5 s after the second zoom began
        // The camera is already home, yet it counts as animating until 48 frames, 0.8 s, have
        // passed: the flag outlasts the movement.
        Assert.Equal(home.Z, camera.Transform.Position.Z, 3);
        Assert.True(camera.IsAnimating());
        host.RunFrames(18); // 0.8 s
        Assert.False(camera.IsAnimating());
    }

    [Fact]
    public void The_camera_jumps_to_the_battle_and_back_to_the_meta_position()
    {
        // When the edge is in view from the start, both positions equal Start and a jump could not
        // be seen, so the camera is made to back off first.
        host.ScreenSize = new Vector2(300, 960);
        var camera = Create(new Vector3(-6, 0, 4));

        signals.Fire<GameStartSignal>();
        Assert.Equal(camera.battlefieldPosition, camera.Transform.Position);
        signals.Fire<MatchCompletelyEndedSignal>();
        Assert.Equal(camera.defaultPosition, camera.Transform.Position);
    }

    /// <summary>
    /// The pole marks the battlefield edge to be brought into view. The camera component gets its
    /// camera and pole before the frame is stepped, because the fitting reads both.
    /// </summary>
    private CameraMain Create(Vector3 pole, bool orthographic = false)
    {
        var world = host.Scene.Add(new Node("World"));
        var node = new Node("MainCamera");
        node.SetParent(world);
        node.Transform.LocalPosition = Start;
        node.Transform.LocalEulerAngles = new Vector3(35, 0, 0);
        var cam = node.AddComponent(new Camera { IsMain = true, FieldOfView = 50, Orthographic = orthographic });
        var marker = new Node("Pole");
        marker.SetParent(world);
        marker.Transform.LocalPosition = pole;
        var camera = node.AddComponent(new CameraMain { cam = cam, battlefieldPole = marker });
        host.StepFrame(); // the fitting waits for the first frame, which knows the screen
        return camera;
    }
}
