namespace Cellkeep.Platform.Animation;

/// <summary>A declared parameter of a controller with the value every animator starts from.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
