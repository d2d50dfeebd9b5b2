namespace Tallyhouse.Services;

public enum ServiceLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where the services report what they cannot answer a caller with; the host connects it to its own log.</summary>
public sealed class ServiceLog(Action<ServiceLogLevel, string>? sink = null)
{
    public void Warning(string message) => sink?.Invoke(ServiceLogLevel.Warning, message);

    public void Error(string message) => sink?.Invoke(ServiceLogLevel.Error, message);
}
