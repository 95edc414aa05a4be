namespace Desktop;

/// <summary>The command line could not be understood; the message says what to change.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);
