/*
 * Pins the table that turns key names into raylib keys, both by name (TryGetKey, TryIndex) and by
 * index (KeyAt, OtherKeyAt, NameAt). TryIndex links the two: it gives the index that the other
 * lookups take.
 */
using Flingfight.Desktop.Input;
using Raylib_cs;

namespace Flingfight.Tests.Desktop;

public class KeyNamesTests
{
    [Theory]
    [InlineData("A", KeyboardKey.A)]
    [InlineData("z", KeyboardKey.Z)]
    [InlineData("M", KeyboardKey.M)]
    [InlineData("0", KeyboardKey.Zero)]
    [InlineData("9", KeyboardKey.Nine)]
    [InlineData("Space", KeyboardKey.Space)]
    [InlineData("escape", KeyboardKey.Escape)]
    [InlineData("Left", KeyboardKey.Left)]
    [InlineData("Right", KeyboardKey.Right)]
    [InlineData("UP", KeyboardKey.Up)]
    [InlineData("Down", KeyboardKey.Down)]
    [InlineData("F1", KeyboardKey.F1)]
    public void Key_names_map_to_their_keys_in_any_case(string name, KeyboardKey key)
    {
        Assert.True(KeyNames.TryGetKey(name, out var found));
        Assert.Equal(key, found);
    }

    /// <summary>
    /// A name must match as a whole: a doubled letter, a combination or a longer spelling of "Left"
    /// is refused, not cut down to a key it contains.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("AA")]
    [InlineData("Shift+A")]
    [InlineData("LeftArrow")]
    public void Unknown_names_are_no_key(string name) => Assert.False(KeyNames.TryGetKey(name, out _));

    [Fact]
    public void Every_name_has_its_own_key()
    {
        var keys = Enumerable.Range(0, KeyNames.Count).Select(KeyNames.KeyAt).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // One-character names are exactly the 26 letters and 10 digits; a new one, such as a
        // punctuation key, changes this count.
        Assert.Equal(26 + 10, Enumerable.Range(0, KeyNames.Count).Count(i => KeyNames.NameAt(i).Length == 1));
    }

    [Theory]
    [InlineData("Ctrl", KeyboardKey.LeftControl, KeyboardKey.RightControl)]
    [InlineData("Shift", KeyboardKey.LeftShift, KeyboardKey.RightShift)]
    [InlineData("S", KeyboardKey.S, KeyboardKey.Null)]
    public void Ctrl_and_Shift_are_either_hands_key(string name, KeyboardKey key, KeyboardKey other)
    {
        Assert.True(KeyNames.TryIndex(name, out var i));
        Assert.Equal(key, KeyNames.KeyAt(i));
        // KeyboardKey.Null means the name has no second key, as with "S".
        Assert.Equal(other, KeyNames.OtherKeyAt(i));
    }
}
