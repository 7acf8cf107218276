using _Reusable.Actions;

namespace _Reusable.UI;

/// <summary>Hides its object when the level starts.</summary>
public sealed class DisableOnLevelStart : DisableOnEvent
{
    // Made once: a method group would make a new delegate on every enable and disable.
    private readonly Action disableSelf;

    public DisableOnLevelStart()
    {
        disableSelf = DisableSelf;
    }

    protected override void Listen(GameFlowActions hub, bool subscribe)
    {
        if (subscribe)
        {
            hub.onLevelStarted += disableSelf;
        }
        else
        {
            hub.onLevelStarted -= disableSelf;
        }
    }
}
