/*
 * Checks that KeyMap's table pairs engine keys and Raylib keys one to one, and that ToEngine and
 * ToRaylib agree with it in both directions. The first test walks the whole KeyCode enum, so a new
 * key without a table entry fails here; the second pins chosen pairs, which a consistent but
 * swapped table would get wrong.
 */
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using Raylib_cs;

namespace FiringLine.Desktop.Tests;

public class KeyMapTests
{
    /// <summary>
    /// None is no key, and the mouse buttons reach the engine from the button state, so none of
    /// these may appear in the table.
    /// </summary>
    private static readonly KeyCode[] NotKeys = { KeyCode.None, KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Mouse2 };

    [Fact]
    public void Every_engine_key_has_exactly_one_raylib_key_and_back()
    {
        foreach (var key in Enum.GetValues<KeyCode>().Except(NotKeys))
        {
            var matches = KeyMap.Pairs.Count(p => p.Engine == key);
            Assert.True(matches == 1, $"{key} appears {matches} times");
            Assert.Equal(key, KeyMap.ToEngine(KeyMap.ToRaylib(key)));
        }

        // One entry per engine key does not stop two of them sharing a Raylib key; comparing the
        // distinct count with the length does.
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.DoesNotContain(KeyMap.Pairs, p => NotKeys.Contains(p.Engine));
    }

    [Theory]
    [InlineData(KeyboardKey.Space, KeyCode.Space)]
    [InlineData(KeyboardKey.R, KeyCode.R)]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(KeyboardKey.Down, KeyCode.DownArrow)]
    [InlineData(KeyboardKey.Left, KeyCode.LeftArrow)]
    [InlineData(KeyboardKey.Right, KeyCode.RightArrow)]
    [InlineData(KeyboardKey.W, KeyCode.W)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.S, KeyCode.S)]
    [InlineData(KeyboardKey.D, KeyCode.D)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.RightAlt, KeyCode.RightAlt)]
    public void The_game_keys_map_as_the_input_table_says(KeyboardKey raylib, KeyCode engine)
    {
        Assert.Equal(engine, KeyMap.ToEngine(raylib));
        Assert.Equal(raylib, KeyMap.ToRaylib(engine));
    }

    [Fact]
    public void Keys_the_engine_does_not_know_map_to_none() =>
        Assert.Equal(KeyCode.None, KeyMap.ToEngine(KeyboardKey.PageUp));
}
