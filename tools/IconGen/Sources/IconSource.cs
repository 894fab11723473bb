namespace Cellkeep.IconGen.Sources;

/// <summary>One icon of an icon set, with the person the set's licence asks us to credit for it.</summary>
/// <param name="Package">The npm package of the set.</param>
/// <param name="Name">The icon's name in the set.</param>
/// <param name="Author">Who drew it, where the licence wants each icon credited; empty when the set's own credit covers it.</param>
public sealed record IconSource(string Package, string Name, string Author);
