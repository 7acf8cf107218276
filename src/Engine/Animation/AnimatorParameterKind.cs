namespace Rankstride.Engine;

/// <summary>How a parameter is meant to be set: a bool holds its value, a trigger is consumed by the state it starts.</summary>
public enum AnimatorParameterKind
{
    Bool,
    Trigger,
}
