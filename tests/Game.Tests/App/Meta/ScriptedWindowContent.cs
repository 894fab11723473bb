using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

/// <summary>What a test window shows and does; passed as the queued data.</summary>
internal sealed record WindowScript(string Title, int Buttons = 1, bool AllowsClosing = true, bool Throws = false, string Bottom = "")
{
    public List<string> Clicks { get; } = [];
}

/// <summary>A window content driven by its <see cref="WindowScript"/>, for the queue and frame tests.</summary>
internal sealed class ScriptedWindowContent : Component, IWindowedPopupContent
{
    private WindowScript script = new("unset");
    private WindowedPopup? frame;

    public static NodeTemplate Template { get; } = new("ScriptedWindow", () =>
    {
        var node = new Node("ScriptedWindow", isRect: true);
        node.RectTransform!.Stretch();
        node.AddComponent(new ScriptedWindowContent());
        return node;
    });

    public string? GetTitle() => script.Title;

    public string GetBottomInfo() => script.Bottom;

    public Task<List<ButtonData>> GetButtons() => Task.FromResult(Enumerable.Range(0, script.Buttons)
        .Select(i => new ButtonData($"Choice {i}", () => script.Clicks.Add($"Choice {i}"), null, TimeSpan.Zero, ad: false, active: true, ButtonColor.Green))
        .ToList());

    public async Task Set(object? model, WindowedPopup popup)
    {
        script = model as WindowScript ?? new WindowScript($"Window for {model}");
        frame = popup;
        await NextFrame(); // a content may take frames to set itself up
        if (script.Throws)
        {
            throw new InvalidOperationException($"{script.Title} could not be set up");
        }

        if (script.AllowsClosing)
        {
            AllowClosing();
        }
    }

    public void AllowClosing() => frame!.GetComponent<Popup>()!.allowClosing = true;
}
