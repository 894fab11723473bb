namespace Cellkeep.Platform.Tests.Json.Fixtures;

/// <summary>A base class: its fields must come before those of the derived document.</summary>
public class SaveHeader
{
    public string gameVersion = "";
    public int revision;
}
