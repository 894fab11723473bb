using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>One data-driven button: its caption, what a click does, and the cost it shows.</summary>
public sealed class ButtonData
{
    /// <summary>The caption.</summary>
    public string title;

    /// <summary>Run on a click; null does nothing.</summary>
    public Action? action;

    /// <summary>Replaces the composed resource costs when not empty (a store's own price text).</summary>
    public string overrideCost;

    /// <summary>Amounts and the resources they are paid in; may be empty or null.</summary>
    public List<(int amount, ResourceType type)>? resourceCosts;

    /// <summary>The button plays a rewarded video: it shows the video badge and waits for a loaded video.</summary>
    public bool ad;

    /// <summary>The button can be clicked.</summary>
    public bool active;

    /// <summary>Shown as the cost when there are no resource costs and it is longer than zero.</summary>
    public TimeSpan timeCost;

    /// <summary>The button's face.</summary>
    public ButtonColor color;

    public ButtonData(
        string title,
        Action? action,
        List<(int amount, ResourceType type)>? resourceCosts,
        TimeSpan timeCost,
        bool ad,
        bool active,
        ButtonColor color)
        : this(title, action, resourceCosts, timeCost, ad, active, color, string.Empty)
    {
    }

    public ButtonData(
        string title,
        Action? action,
        List<(int amount, ResourceType type)>? resourceCosts,
        TimeSpan timeCost,
        bool ad,
        bool active,
        ButtonColor color,
        string overrideCost)
    {
        this.title = title;
        this.action = action;
        this.resourceCosts = resourceCosts;
        this.timeCost = timeCost;
        this.ad = ad;
        this.active = active;
        this.color = color;
        this.overrideCost = overrideCost;
    }
}
