/*
 * Translates between the engine's keys and Raylib's codes. Build fills a table indexed by our Key,
 * Invert derives the reverse table from it, and Gamepad maps the few pad buttons through a switch.
 */
using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Our keys to Raylib's keyboard keys and gamepad buttons.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above FromKeyboard: static fields initialize in textual order, and Invert would
    /// otherwise receive null.
    /// </summary>
    public static readonly KeyboardKey[] Keyboard = Build();

    /// <summary>Raylib's keyboard key code to ours (<see cref="Key.None"/> for keys the game does not read).</summary>
    public static readonly Key[] FromKeyboard = Invert(Keyboard);

    static Key[] Invert(KeyboardKey[] map)
    {
        // Sized to the highest mapped code plus one, so a caller must check the range before
        // indexing with a larger Raylib code.
        int size = 0;
        foreach (var k in map) size = Math.Max(size, (int)k + 1);
        var back = new Key[size];
        // Entries left unmapped, such as the gamepad keys, hold Null and are skipped.
        for (int i = 1; i < map.Length; i++)
            if (map[i] != KeyboardKey.Null) back[(int)map[i]] = (Key)i;
        return back;
    }

    static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[InputSnapshot.KeyCount];
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        // These loops rely on both enums numbering their letters, digits and function keys
        // consecutively: i = 2 pairs the two C keys.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        return map;
    }

    /// <summary>
    /// Null means the key has no gamepad button.
    /// </summary>
    public static GamepadButton? Gamepad(Key key) => key switch
    {
        Key.GamepadSouth => GamepadButton.RightFaceDown,
        Key.GamepadEast => GamepadButton.RightFaceRight,
        Key.GamepadStart => GamepadButton.MiddleRight,
        _ => null,
    };
}
