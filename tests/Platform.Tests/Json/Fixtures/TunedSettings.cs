namespace Cellkeep.Platform.Tests.Json.Fixtures;

/// <summary>A setting whose constructor fills in defaults that absent members must keep.</summary>
public sealed class TunedSettings
{
    public int tickRate = 20;
    public float speed = 1.5f;
    public string title = "Keep";
    public CardRecord? starter;
    public List<int> levels = [1, 2, 3];
    public CardRecord nested = new() { id = "seed", level = 3 };
}
