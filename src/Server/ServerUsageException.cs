namespace Seasoned.Server;

/// <summary>The server's command line or configuration asks for something it cannot run: the message says what, and the server stops with the usage.</summary>
public sealed class ServerUsageException(string message) : Exception(message);
