namespace Rankstride.Engine;

/// <summary>A named parameter of an animator controller.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterKind Kind, bool DefaultValue = false);
