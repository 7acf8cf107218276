using System.Numerics;
using Rankstride.Content.Assembly;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>
/// The gamepad's south button is a tap: on the win screen's "Next" or the fail screen's "Retry" when one
/// shows, else where the steering keys press (which starts a waiting run). Down for one frame, up the next.
/// </summary>
public sealed class PadTap
{
    private static readonly string[] EndScreenButtons = { ScreenButtons.Next, ScreenButtons.Retry };

    private Vector2 at;

    /// <summary>Whether the tap holds the pointer now; the mouse must not move it meanwhile.</summary>
    public bool OwnsPointer { get; private set; }

    /// <summary>Before a frame: lifts last frame's tap, or makes one when south went down and nothing else holds the pointer.</summary>
    public void Feed(InputState input, InterfaceSystem ui, ScreenInfo screen, GamepadState pad, bool pointerBusy, bool frozen)
    {
        if (OwnsPointer)
        {
            input.SetPointer(at, false);
            OwnsPointer = false;
            return;
        }

        if (!pad.WasPressed(PadButton.South) || pointerBusy || frozen)
        {
            return;
        }

        at = ShownButton(ui) ?? new Vector2(KeySteering.PressAt.X * screen.Width, KeySteering.PressAt.Y * screen.Height);
        input.SetPointer(at, true);
        OwnsPointer = true;
    }

    private static Vector2? ShownButton(InterfaceSystem ui)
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
