namespace Plateful.Desktop.Hosting;

/// <summary>The command line could not be read; the message says what was wrong.</summary>
public sealed class DesktopOptionsException(string message) : Exception(message);
