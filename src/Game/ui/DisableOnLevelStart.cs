using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>Hides its object when the level starts; listens only while enabled.</summary>
public sealed class DisableOnLevelStart : Component
{
    // Made once: a method group would make a new delegate on every enable and disable.
    private readonly Action disableSelf;

    public DisableOnLevelStart()
    {
        disableSelf = DisableSelf;
    }

    protected override void OnEnable() => GameFlowActions.Instance.onLevelStarted += disableSelf;

    protected override void OnDisable()
    {
        // Also reached from inside the raise: the hub's raise runs over the list as it stood.
        var hub = GameFlowActions.InstanceOrNull;
        if (hub != null)
        {
            hub.onLevelStarted -= disableSelf;
        }
    }

    private void DisableSelf() => SceneObject.SetActive(false);
}
