using _Reusable.Actions;

namespace _Reusable.UI;

/// <summary>Hides its object when the level is completed, whatever the level type.</summary>
public sealed class DisableOnLevelComplete : DisableOnEvent
{
    // Made once: a method group would make a new delegate on every enable and disable.
    private readonly Action<LevelType> disableSelf;

    public DisableOnLevelComplete()
    {
        disableSelf = DisableSelf;
    }

    protected override void Listen(GameFlowActions hub, bool subscribe)
    {
        if (subscribe)
        {
            hub.onLevelCompleted += disableSelf;
        }
        else
        {
            hub.onLevelCompleted -= disableSelf;
        }
    }

    private void DisableSelf(LevelType type) => DisableSelf();
}
