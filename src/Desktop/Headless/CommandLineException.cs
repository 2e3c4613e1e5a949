namespace Flingfight.Desktop.Headless;

/// <summary>A command line or input script the game cannot run; the message says what and where.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}
