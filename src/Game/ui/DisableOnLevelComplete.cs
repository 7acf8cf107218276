using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>Hides its object when the level is completed, whatever the level type; listens only while enabled.</summary>
public sealed class DisableOnLevelComplete : Component
{
    // Made once: a method group would make a new delegate on every enable and disable.
    private readonly Action<LevelType> disableSelf;

    public DisableOnLevelComplete()
    {
        disableSelf = DisableSelf;
    }

    protected override void OnEnable() => GameFlowActions.Instance.onLevelCompleted += disableSelf;

    protected override void OnDisable()
    {
        var hub = GameFlowActions.InstanceOrNull;
        if (hub != null)
        {
            hub.onLevelCompleted -= disableSelf;
        }
    }

    private void DisableSelf(LevelType type) => SceneObject.SetActive(false);
}
