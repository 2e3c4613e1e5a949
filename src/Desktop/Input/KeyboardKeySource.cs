using Flingfight.Engine.Input;
using Raylib_cs;

namespace Flingfight.Desktop.Input;

/// <summary>
/// The window's keyboard for developer tools, by the key names of <see cref="KeyNames"/> ("A".."Z",
/// "0".."9", "Space", "Escape", "Left", "Right", "Up", "Down"; any case). Polled once a frame in the
/// input phase; a name outside the table is never down.
/// </summary>
public sealed class KeyboardKeySource : IKeySource
{
    private readonly bool[] down = new bool[KeyNames.Count];
    private readonly bool[] pressed = new bool[KeyNames.Count];

    public void Poll(double realTime)
    {
        for (var i = 0; i < KeyNames.Count; i++)
        {
            var now = Raylib.IsKeyDown(KeyNames.KeyAt(i));
            pressed[i] = now && !down[i];
            down[i] = now;
        }
    }

    public bool IsDown(string key) => KeyNames.TryIndex(key, out var i) && down[i];

    public bool WasPressed(string key) => KeyNames.TryIndex(key, out var i) && pressed[i];
}
