using _Reusable.Actions;

namespace _Reusable.UI;

/// <summary>Hides its object when the level is failed.</summary>
public sealed class DisableOnFail : DisableOnEvent
{
    // Made once: a method group would make a new delegate on every enable and disable.
    private readonly Action disableSelf;

    public DisableOnFail()
    {
        disableSelf = DisableSelf;
    }

    protected override void Listen(GameFlowActions hub, bool subscribe)
    {
        if (subscribe)
        {
            hub.onLevelFailed += disableSelf;
        }
        else
        {
            hub.onLevelFailed -= disableSelf;
        }
    }
}
