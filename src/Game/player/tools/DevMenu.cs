using Cellkeep.Game.App;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Player.Tools;

/// <summary>
/// The developers' menu, only in a run started with the developer switch. It hides itself when it starts;
/// <see cref="MenuKey"/> shows and hides it, and its one toggle shows or hides the frame counter. It changes
/// no game state.
/// </summary>
public sealed partial class DevMenu : Component, IInitter
{
    public const Key MenuKey = Key.F3;

    /// <summary>The menu's panel.</summary>
    public Node menuParent = null!;

    /// <summary>The frame counter's toggle and its label.</summary>
    public Text toggle = null!;

    public Node fpsCounter = null!;

    private PointerState? keys;

    public bool IsOpen => menuParent.ActiveSelf;

    public bool ShowsFrameCounter => fpsCounter.ActiveSelf;

    /// <summary>Hides the menu; called once when the menu is set up.</summary>
    public void Init() => menuParent.SetActive(false);

    public void ToggleMenu() => menuParent.SetActive(!menuParent.ActiveSelf);

    public void OnToggleValueChanged()
    {
        fpsCounter.SetActive(!fpsCounter.ActiveSelf);
        toggle.Value = ToggleText(fpsCounter.ActiveSelf);
    }

    protected override void Update()
    {
        if (keys?.GetKeyDown(MenuKey) == true)
        {
            ToggleMenu();
        }
    }

    private static string ToggleText(bool on) => on ? "Frame counter: on" : "Frame counter: off";
}
