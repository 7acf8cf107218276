/*
 * Drives the pause menu with keys, pad buttons and clicks, and checks the page, the selected row
 * and the command they lead to. An input is handed in first, then Step runs one frame and lets the
 * menu read it, so each press gets a frame of its own. The menu answers with a command for what
 * its caller has to carry out, and with None when it only moved to another row or page.
 */
using Rankstride.Desktop.Audio;
using Rankstride.Desktop.Input;
using Rankstride.Desktop.Settings;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Settings;

public class PauseMenuTests
{
    private readonly GameEngine engine = new(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
    private readonly GamepadState pad = new();
    private readonly PauseMenu menu;

    public PauseMenuTests()
    {
        // xUnit makes a new instance for each test, so no test sees the volumes or the page
        // another one left behind.
        menu = new PauseMenu(new GameSettings(engine.Preferences));
        menu.Open();
    }

    [Fact]
    public void The_settings_panel_turns_the_volumes_in_steps_and_hands_on_what_it_cannot_do_itself()
    {
        Assert.Equal(PauseMenuCommand.None, Press(Key.Down, Key.Enter));
        Assert.Equal(PauseMenuPage.Settings, menu.Page);

        // A step is 10, so two of them from 100 leave the 80 checked below.
        Assert.Equal(PauseMenuCommand.VolumeChanged, Press(Key.Left, Key.Left));
        Assert.Equal(PauseMenuCommand.VolumeChanged, Press(Key.Down, Key.Left));
        Assert.Equal(PauseMenuCommand.VolumeChanged, Press(Key.Right, Key.Right, Key.Right, Key.Right)); // 100 at most
        Assert.Equal(PauseMenuCommand.ToggleFullscreen, Press(Key.Down, Key.Right));
        Assert.Equal(80, menu.Settings.SoundVolume);
        Assert.Equal(100, menu.Settings.MusicVolume);

        Assert.Equal(PauseMenuCommand.None, Press(Key.Down, Key.Enter));
        Assert.Equal(PauseMenuPage.Keys, menu.Page);
        // The first Backspace goes from the keys page to the settings, the second from there to
        // the pause page.
        Assert.Equal(PauseMenuCommand.None, Press(Key.Backspace, Key.Backspace));
        Assert.Equal(PauseMenuPage.Paused, menu.Page);
        Assert.Equal(PauseMenuRow.Settings, menu.Rows[menu.Selected]);
    }

    [Fact]
    public void Reset_progress_asks_first_and_starts_on_Cancel()
    {
        Press(Key.Down, Key.Enter, Key.Up, Key.Up, Key.Up);
        Assert.Equal(PauseMenuRow.ResetProgress, menu.Rows[menu.Selected]);

        Assert.Equal(PauseMenuCommand.None, Press(Key.Enter));
        Assert.Equal(PauseMenuPage.ConfirmReset, menu.Page);
        Assert.Equal(PauseMenuCommand.None, Press(Key.Enter));
        Assert.Equal(PauseMenuPage.Settings, menu.Page);

        // The selection is still on the reset line, so Enter asks again; Up then moves from Cancel
        // to the line that confirms.
        Assert.Equal(PauseMenuCommand.ResetProgress, Press(Key.Enter, Key.Up, Key.Enter));
        Assert.Equal(PauseMenuPage.Settings, menu.Page);
    }

    [Fact]
    public void The_pad_and_the_mouse_choose_as_the_keys_do()
    {
        pad.SetConnected(true);
        pad.PressButton(PadButton.Down);
        Assert.Equal(PauseMenuCommand.None, Step());
        pad.PressButton(PadButton.South);
        Assert.Equal(PauseMenuCommand.None, Step());
        Assert.Equal(PauseMenuPage.Settings, menu.Page);

        // The second argument is the direction: -1 lowers the volume by one step of 10.
        menu.Click(PauseMenuRow.MusicVolume, -1);
        Assert.Equal(PauseMenuCommand.VolumeChanged, Step());
        Assert.Equal(SoundBoard.DefaultMusicVolume - 10, menu.Settings.MusicVolume);
        menu.Click(PauseMenuRow.Quit, 0);
        Assert.Equal(PauseMenuCommand.Quit, Step());

        // A click on a line the page no longer shows does nothing.
        menu.Click(PauseMenuRow.GoOn, 0);
        Assert.Equal(PauseMenuCommand.None, Step());
    }

    // Each key on a frame of its own; the command of the last one.
    private PauseMenuCommand Press(params Key[] keys)
    {
        var command = PauseMenuCommand.None;
        foreach (var key in keys)
        {
            engine.Input.PressKey(key);
            command = Step();
        }

        return command;
    }

    private PauseMenuCommand Step()
    {
        // The pad's frame begins before the menu reads it, so a button pressed since the last Step
        // counts as newly pressed in this one.
        pad.BeginFrame();
        engine.Step();
        return menu.Update(engine.Input, pad);
    }
}
