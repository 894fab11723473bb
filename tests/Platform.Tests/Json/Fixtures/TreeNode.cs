namespace Cellkeep.Platform.Tests.Json.Fixtures;

/// <summary>Holds itself only through a list, which an empty list ends.</summary>
public sealed class TreeNode
{
    public string name = "";
    public List<TreeNode> children = [];
}
