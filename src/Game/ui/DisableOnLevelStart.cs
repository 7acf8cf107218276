using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>Hides its object when the level starts; listens only while enabled.</summary>
public sealed class DisableOnLevelStart : Component
{
    protected override void OnEnable() => GameFlowActions.Instance.onLevelStarted += DisableSelf;

    protected override void OnDisable()
    {
        // Also reached from inside the raise: the hub's raise runs over the list as it stood.
        var hub = GameFlowActions.InstanceOrNull;
        if (hub != null)
        {
            hub.onLevelStarted -= DisableSelf;
        }
    }

    private void DisableSelf() => SceneObject.SetActive(false);
}
