namespace Rankstride.Engine;

/// <summary>Marks a component field that spawning must not copy from the template (engine bookkeeping).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
