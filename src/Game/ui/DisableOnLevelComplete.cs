using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>Hides its object when the level is completed, whatever the level type; listens only while enabled.</summary>
public sealed class DisableOnLevelComplete : Component
{
    protected override void OnEnable() => GameFlowActions.Instance.onLevelCompleted += DisableSelf;

    protected override void OnDisable()
    {
        var hub = GameFlowActions.InstanceOrNull;
        if (hub != null)
        {
            hub.onLevelCompleted -= DisableSelf;
        }
    }

    private void DisableSelf(LevelType type) => SceneObject.SetActive(false);
}
