using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>Hides its object when the level is failed; listens only while enabled.</summary>
public sealed class DisableOnFail : Component
{
    // Made once: a method group would make a new delegate on every enable and disable.
    private readonly Action disableSelf;

    public DisableOnFail()
    {
        disableSelf = DisableSelf;
    }

    protected override void OnEnable() => GameFlowActions.Instance.onLevelFailed += disableSelf;

    protected override void OnDisable()
    {
        var hub = GameFlowActions.InstanceOrNull;
        if (hub != null)
        {
            hub.onLevelFailed -= disableSelf;
        }
    }

    private void DisableSelf() => SceneObject.SetActive(false);
}
