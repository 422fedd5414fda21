namespace LaneBus.App;

/// <summary>The command line asked for something the app cannot do.</summary>
public sealed class UsageException(string message) : Exception(message);
