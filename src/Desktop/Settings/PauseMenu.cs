using Rankstride.Desktop.Input;
using Rankstride.Engine;

namespace Rankstride.Desktop.Settings;

/// <summary>
/// The pause screen's choices, with nothing drawn: Up/Down (or the D-pad) choose a line, Enter, Space (or
/// south) take it, Left/Right turn a volume down or up and switch fullscreen, Backspace goes back a page. A
/// click lands as a choice of its own, taken at the next update. Volumes go straight into the settings;
/// everything else is handed to the program as a <see cref="PauseMenuCommand"/>. A reset is only made after
/// a second question, which starts on "Cancel".
/// </summary>
public sealed class PauseMenu
{
    private static readonly PauseMenuRow[] PausedRows = { PauseMenuRow.GoOn, PauseMenuRow.Settings };

    private static readonly PauseMenuRow[] SettingsRows =
    {
        PauseMenuRow.SoundVolume, PauseMenuRow.MusicVolume, PauseMenuRow.Fullscreen, PauseMenuRow.Keys,
        PauseMenuRow.ResetProgress, PauseMenuRow.Quit, PauseMenuRow.Back,
    };

    private static readonly PauseMenuRow[] KeysRows = { PauseMenuRow.Back };

    private static readonly PauseMenuRow[] ConfirmRows = { PauseMenuRow.ConfirmReset, PauseMenuRow.CancelReset };

    private PauseMenuRow? clicked;
    private int clickedSide;

    public PauseMenu(GameSettings settings)
    {
        Settings = settings;
    }

    public GameSettings Settings { get; }

    public PauseMenuPage Page { get; private set; }

    /// <summary>The chosen line's place in <see cref="Rows"/>.</summary>
    public int Selected { get; private set; }

    public IReadOnlyList<PauseMenuRow> Rows => RowsOf(Page);

    /// <summary>As the pause begins: the pause page, its first line chosen.</summary>
    public void Open()
    {
        Show(PauseMenuPage.Paused, 0);
        clicked = null;
    }

    /// <summary>
    /// A click on <paramref name="row"/> of the page shown; <paramref name="side"/> -1 or 1 on a volume's
    /// down or up end, else 0. Taken at the next <see cref="Update"/>, with the keys.
    /// </summary>
    public void Click(PauseMenuRow row, int side)
    {
        clicked = row;
        clickedSide = side;
    }

    /// <summary>Chooses the line under the pointer, without taking it.</summary>
    public void Hover(PauseMenuRow row)
    {
        int at = IndexOf(Rows, row);
        if (at >= 0)
        {
            Selected = at;
        }
    }

    /// <summary>Once a frame while paused: this frame's keys, pad buttons and click.</summary>
    public PauseMenuCommand Update(InputState input, GamepadState pad)
    {
        if (clicked is { } row)
        {
            clicked = null;
            int at = IndexOf(Rows, row);
            if (at >= 0)
            {
                Selected = at;
                return clickedSide != 0 && IsVolume(row) ? Adjust(row, clickedSide) : Take(row);
            }
        }

        var rows = Rows;
        if (input.KeyWentDownThisFrame(Key.Down) || pad.WasPressed(PadButton.Down))
        {
            Selected = (Selected + 1) % rows.Count;
        }

        if (input.KeyWentDownThisFrame(Key.Up) || pad.WasPressed(PadButton.Up))
        {
            Selected = (Selected + rows.Count - 1) % rows.Count;
        }

        var chosen = rows[Selected];
        if (input.KeyWentDownThisFrame(Key.Right) || pad.WasPressed(PadButton.Right))
        {
            return Adjust(chosen, 1);
        }

        if (input.KeyWentDownThisFrame(Key.Left) || pad.WasPressed(PadButton.Left))
        {
            return Adjust(chosen, -1);
        }

        if (input.KeyWentDownThisFrame(Key.Enter) || input.KeyWentDownThisFrame(Key.Space) || pad.WasPressed(PadButton.South))
        {
            return Take(chosen);
        }

        if (input.KeyWentDownThisFrame(Key.Backspace))
        {
            return Take(PauseMenuRow.Back);
        }

        return PauseMenuCommand.None;
    }

    private PauseMenuCommand Adjust(PauseMenuRow row, int side)
    {
        switch (row)
        {
            case PauseMenuRow.SoundVolume:
                Settings.SoundVolume += side * GameSettings.VolumeStep;
                return Saved(PauseMenuCommand.VolumeChanged);
            case PauseMenuRow.MusicVolume:
                Settings.MusicVolume += side * GameSettings.VolumeStep;
                return Saved(PauseMenuCommand.VolumeChanged);
            case PauseMenuRow.Fullscreen:
                return PauseMenuCommand.ToggleFullscreen;
            default:
                return PauseMenuCommand.None;
        }
    }

    private PauseMenuCommand Take(PauseMenuRow row)
    {
        switch (row)
        {
            case PauseMenuRow.GoOn:
                return PauseMenuCommand.Resume;
            case PauseMenuRow.Settings:
                Show(PauseMenuPage.Settings, 0);
                return PauseMenuCommand.None;
            case PauseMenuRow.SoundVolume:
            case PauseMenuRow.MusicVolume:
                // Taken as a whole, a volume steps up and comes round to silence after full.
                int volume = row == PauseMenuRow.SoundVolume ? Settings.SoundVolume : Settings.MusicVolume;
                return Adjust(row, volume >= GameSettings.MaxVolume ? -GameSettings.MaxVolume / GameSettings.VolumeStep : 1);
            case PauseMenuRow.Fullscreen:
                return PauseMenuCommand.ToggleFullscreen;
            case PauseMenuRow.Keys:
                Show(PauseMenuPage.Keys, 0);
                return PauseMenuCommand.None;
            case PauseMenuRow.ResetProgress:
                Show(PauseMenuPage.ConfirmReset, IndexOf(ConfirmRows, PauseMenuRow.CancelReset));
                return PauseMenuCommand.None;
            case PauseMenuRow.ConfirmReset:
                Show(PauseMenuPage.Settings, IndexOf(SettingsRows, PauseMenuRow.ResetProgress));
                return PauseMenuCommand.ResetProgress;
            case PauseMenuRow.CancelReset:
                Show(PauseMenuPage.Settings, IndexOf(SettingsRows, PauseMenuRow.ResetProgress));
                return PauseMenuCommand.None;
            case PauseMenuRow.Quit:
                return PauseMenuCommand.Quit;
            default:
                return Back();
        }
    }

    private PauseMenuCommand Back()
    {
        switch (Page)
        {
            case PauseMenuPage.Settings:
                Show(PauseMenuPage.Paused, IndexOf(PausedRows, PauseMenuRow.Settings));
                break;
            case PauseMenuPage.Keys:
                Show(PauseMenuPage.Settings, IndexOf(SettingsRows, PauseMenuRow.Keys));
                break;
            case PauseMenuPage.ConfirmReset:
                Show(PauseMenuPage.Settings, IndexOf(SettingsRows, PauseMenuRow.ResetProgress));
                break;
        }

        return PauseMenuCommand.None;
    }

    private PauseMenuCommand Saved(PauseMenuCommand command)
    {
        Settings.Save();
        return command;
    }

    private void Show(PauseMenuPage page, int selected)
    {
        Page = page;
        Selected = selected;
    }

    private static bool IsVolume(PauseMenuRow row) => row is PauseMenuRow.SoundVolume or PauseMenuRow.MusicVolume;

    private static PauseMenuRow[] RowsOf(PauseMenuPage page) => page switch
    {
        PauseMenuPage.Settings => SettingsRows,
        PauseMenuPage.Keys => KeysRows,
        PauseMenuPage.ConfirmReset => ConfirmRows,
        _ => PausedRows,
    };

    private static int IndexOf(IReadOnlyList<PauseMenuRow> rows, PauseMenuRow row)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] == row)
            {
                return i;
            }
        }

        return -1;
    }
}
