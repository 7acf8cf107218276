using System.Numerics;
using Rankstride.Content.Assembly;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>
/// The gamepad's south button is a tap: on the win screen's "Next" or the fail screen's "Retry" when one
/// shows, else where the steering keys press (which starts a waiting run). A press seen in a frame waits for
/// the next tick, which gets the pointer's down; the tick after gets its up, so the tap reaches one tick
/// whatever the frame rate, and none is lost to a frame without ticks.
/// </summary>
public sealed class PadTap : ITickInputFeed
{
    private static readonly string[] EndScreenButtons = { ScreenButtons.Next, ScreenButtons.Retry };

    private readonly InterfaceSystem ui;
    private readonly ScreenInfo screen;
    private readonly KeySteering? steering;
    private bool wanted;
    private Vector2 at;

    public PadTap(InterfaceSystem ui, ScreenInfo screen, KeySteering? steering)
    {
        this.ui = ui;
        this.screen = screen;
        this.steering = steering;
    }

    /// <summary>Whether the tap holds the pointer now; the mouse must not move it meanwhile.</summary>
    public bool OwnsPointer { get; private set; }

    /// <summary>The last tick's feed pressed the pointer for a tap (what a recording writes as the press).</summary>
    public bool TappedThisTick { get; private set; }

    /// <summary>Once a frame: south went down, so the next tick taps. Paused, the press is the pause screen's.</summary>
    public void Take(GamepadState pad, bool frozen)
    {
        if (pad.WasPressed(PadButton.South) && !frozen)
        {
            wanted = true;
        }
    }

    /// <summary>Before a tick: lifts the last tick's tap, or makes the one waiting when nothing else holds the pointer.</summary>
    public void FeedTick(InputState input)
    {
        TappedThisTick = false;
        if (OwnsPointer)
        {
            input.SetPointer(at, false);
            OwnsPointer = false;
            return;
        }

        if (!wanted)
        {
            return;
        }

        wanted = false;
        if (input.PointerHeld || steering?.OwnsPointer == true)
        {
            return;
        }

        at = ShownButton() ?? new Vector2(KeySteering.PressAt.X * screen.Width, KeySteering.PressAt.Y * screen.Height);
        input.SetPointer(at, true);
        OwnsPointer = true;
        TappedThisTick = true;
    }

    private Vector2? ShownButton()
    {
        var shown = ui.GetDrawOrder();
        for (int i = 0; i < shown.Count; i++)
        {
            var element = shown[i];
            if (element.IsTouchTarget && Array.IndexOf(EndScreenButtons, element.Name) >= 0 && element.SceneObject.GetComponent<Button>() != null)
            {
                return element.ScreenRect.Center;
            }
        }

        return null;
    }
}
