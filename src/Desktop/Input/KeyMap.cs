/*
 * Holds the keyboard table that translates between Raylib's keys and the engine's, built once when
 * the class is initialised. RaylibInput polls by walking Pairs and keeps its held flags by the
 * same index, so the table's length and order must stay fixed afterwards. ToEngine and ToRaylib
 * instead scan it from the start for a single key, one in each direction.
 */
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>Raylib's keys as the engine's key codes: every key the engine knows, one Raylib key each.</summary>
public static class KeyMap
{
    /// <summary>The whole table, in the engine's order.</summary>
    public static readonly (KeyboardKey Raylib, KeyCode Engine)[] Pairs = Build();

    /// <summary>The engine's key for a Raylib key, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode ToEngine(KeyboardKey key)
    {
        foreach (var (raylib, engine) in Pairs)
        {
            if (raylib == key)
            {
                return engine;
            }
        }

        // A Raylib key without a row ends here.
        return KeyCode.None;
    }

    /// <summary>
    /// The reverse scan; an engine code without a row, such as KeyCode.Mouse0, gives Null, the same
    /// value that marks an empty key queue.
    /// </summary>
    public static KeyboardKey ToRaylib(KeyCode key)
    {
        foreach (var (raylib, engine) in Pairs)
        {
            if (engine == key)
            {
                return raylib;
            }
        }

        return KeyboardKey.Null;
    }

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var pairs = new List<(KeyboardKey, KeyCode)>();
        // Adding i to both enums relies on each numbering its letters consecutively: i = 2 pairs C
        // with C.
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        // The same offset rule for digits: i = 3 pairs Three with Alpha3.
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        }

        pairs.Add((KeyboardKey.Space, KeyCode.Space));
        pairs.Add((KeyboardKey.Enter, KeyCode.Return));
        pairs.Add((KeyboardKey.Escape, KeyCode.Escape));
        pairs.Add((KeyboardKey.Backspace, KeyCode.Backspace));
        pairs.Add((KeyboardKey.Tab, KeyCode.Tab));
        pairs.Add((KeyboardKey.Delete, KeyCode.Delete));
        pairs.Add((KeyboardKey.Up, KeyCode.UpArrow));
        pairs.Add((KeyboardKey.Down, KeyCode.DownArrow));
        pairs.Add((KeyboardKey.Left, KeyCode.LeftArrow));
        pairs.Add((KeyboardKey.Right, KeyCode.RightArrow));
        pairs.Add((KeyboardKey.LeftShift, KeyCode.LeftShift));
        pairs.Add((KeyboardKey.RightShift, KeyCode.RightShift));
        pairs.Add((KeyboardKey.LeftControl, KeyCode.LeftControl));
        pairs.Add((KeyboardKey.RightControl, KeyCode.RightControl));
        pairs.Add((KeyboardKey.LeftAlt, KeyCode.LeftAlt));
        pairs.Add((KeyboardKey.RightAlt, KeyCode.RightAlt));
        // i runs from 0 to 11, so the last row added is F12.
        for (var i = 0; i < 12; i++)
        {
            pairs.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        return pairs.ToArray();
    }
}
