namespace Rankstride.Engine;

/// <summary>
/// Moves a component kind earlier (lower numbers) or later (higher) in a scene's creation order.
/// Kinds without it have order 0; equal orders keep declaration order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class CreationOrderAttribute : Attribute
{
    public CreationOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
