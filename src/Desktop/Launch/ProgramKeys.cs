using Rankstride.Desktop.Editor;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// The program's own keys (the overlay, the designer panel, fullscreen, the sound) as tapped this frame: from
/// the game's input when the game ran the frame, from what the level editor leaves to the program when the
/// frame was the editor's. The game's input is not fed then, and still holds the keys of the last frame it ran.
/// </summary>
public static class ProgramKeys
{
    public static bool WentDown(InputState game, LevelEditor? editor, Key key) =>
        editor is { HadFrame: true } ? editor.LeftToProgram(key) : game.KeyWentDownThisFrame(key);
}
