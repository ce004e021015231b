namespace CrownCorners.Cli;

/// <summary>A bad option or value; the message is the one line shown to the user and names the option.</summary>
public sealed class CommandLineException(string message) : Exception(message);
