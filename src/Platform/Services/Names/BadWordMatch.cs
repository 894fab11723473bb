namespace Cellkeep.Platform.Services.Names;

/// <summary>One finding of the filter: which check, and the part of the text (or the listed word) it found.</summary>
public sealed record BadWordMatch(BadWordChecks Check, string Found);
