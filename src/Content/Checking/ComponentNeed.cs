using Rankstride.Engine;

namespace Rankstride.Content.Checking;

/// <summary>What one kind of component needs of its scene: its references set, the objects they name equipped.</summary>
internal sealed class ComponentNeed
{
    private readonly Action<Component, NeedCheck> check;

    private ComponentNeed(Type kind, Action<Component, NeedCheck> check)
    {
        Kind = kind;
        this.check = check;
    }

    public Type Kind { get; }

    public static ComponentNeed Of<T>(Action<T, NeedCheck> check)
        where T : Component => new(typeof(T), (component, need) => check((T)component, need));

    public void Check(Component component, NeedCheck need) => check(component, need);
}
