using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>Hides its object when the level is failed; listens only while enabled.</summary>
public sealed class DisableOnFail : Component
{
    protected override void OnEnable() => GameFlowActions.Instance.onLevelFailed += DisableSelf;

    protected override void OnDisable()
    {
        var hub = GameFlowActions.InstanceOrNull;
        if (hub != null)
        {
            hub.onLevelFailed -= DisableSelf;
        }
    }

    private void DisableSelf() => SceneObject.SetActive(false);
}
