namespace Flingfight.Engine.Input;

/// <summary>Where touches come from: the mouse in the window, or a script in tests and headless runs.</summary>
public interface ITouchSource
{
    /// <summary>Samples the device for this frame; <paramref name="realTime"/> is the host's real clock in seconds.</summary>
    void Poll(double realTime);

    int TouchCount { get; }

    /// <summary>Touch <paramref name="index"/> of this frame; index 0 is the first touch.</summary>
    Touch GetTouch(int index);
}

/// <summary>Keyboard keys for developer tools, by name ("A", "Space", "Left").</summary>
public interface IKeySource
{
    void Poll(double realTime);
    bool IsDown(string key);

    /// <summary>Went down this frame.</summary>
    bool WasPressed(string key);
}
