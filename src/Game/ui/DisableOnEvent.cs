using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>
/// Hides its object when one game-flow event is raised, listening only while enabled: a kind names its
/// event in <see cref="Listen"/> and nothing else.
/// </summary>
public abstract class DisableOnEvent : Component
{
    protected override void OnEnable() => Listen(GameFlowActions.Instance, true);

    protected override void OnDisable()
    {
        // Also reached from inside the raise: the hub's raise runs over the list as it stood.
        var hub = GameFlowActions.InstanceOrNull;
        if (hub != null)
        {
            Listen(hub, false);
        }
    }

    /// <summary>Adds this component's handler to its event of <paramref name="hub"/>, or removes it.</summary>
    protected abstract void Listen(GameFlowActions hub, bool subscribe);

    protected void DisableSelf() => SceneObject.SetActive(false);
}
