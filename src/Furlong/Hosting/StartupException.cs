namespace Furlong.Hosting;

/// <summary>The game cannot start here (no display, no usable data folder): one line a person can act on, exit 1.</summary>
public sealed class StartupException(string message) : Exception(message);
