using Raylib_cs;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>Which keyboard key each of our keys is read from: the letters, digits, function keys and the keys every reader shares, plus a reader's own.</summary>
public static class KeyboardKeys
{
    public static (Key Key, KeyboardKey Device)[] With(params (Key Key, KeyboardKey Device)[] own)
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.AddRange(own);
        return map.ToArray();
    }
}
