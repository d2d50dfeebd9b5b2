namespace Tallyhouse.Services;

/// <summary>
/// Delays and failures to inject into the services, per operation name (the constants of each area's
/// operations class, e.g. <c>BackendOperations.UpdateUserData</c>). A failure replaces the operation's work, so
/// a failed request changes nothing. Safe to change from any thread.
/// </summary>
public sealed class ServiceFaults
{
    private readonly object m_lock = new();
    private readonly Dictionary<string, ServiceDelay> m_delays = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<ServiceError>> m_failures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ServiceError> m_standingFailures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_calls = new(StringComparer.Ordinal);
    private ServiceDelay m_defaultDelay = ServiceDelay.NextFrame;

    /// <summary>The delay of every operation without one of its own.</summary>
    public ServiceDelay DefaultDelay
    {
        get
        {
            lock (m_lock)
            {
                return m_defaultDelay;
            }
        }
        set
        {
            lock (m_lock)
            {
                m_defaultDelay = value;
            }
        }
    }

    public ServiceFaults Delay(string operation, int frames = 1, double seconds = 0)
    {
        lock (m_lock)
        {
            m_delays[operation] = new ServiceDelay(frames, seconds);
        }
        return this;
    }

    /// <summary>Makes the next <paramref name="times"/> calls of the operation fail with <paramref name="code"/>.</summary>
    public ServiceFaults Fail(string operation, int code, int times = 1, string? name = null, string? message = null)
    {
        var error = new ServiceError(code, name ?? "InjectedFault", message ?? $"Injected failure of {operation}.");
        lock (m_lock)
        {
            if (!m_failures.TryGetValue(operation, out var queue))
            {
                m_failures[operation] = queue = new Queue<ServiceError>();
            }
            for (var i = 0; i < times; i++)
            {
                queue.Enqueue(error);
            }
        }
        return this;
    }

    /// <summary>Makes every call of the operation fail until <see cref="Clear"/>.</summary>
    public ServiceFaults FailAlways(string operation, int code, string? name = null, string? message = null)
    {
        lock (m_lock)
        {
            m_standingFailures[operation] = new ServiceError(code, name ?? "InjectedFault", message ?? $"Injected failure of {operation}.");
        }
        return this;
    }

    /// <summary>Removes every delay and failure of the operation, or of all operations.</summary>
    public void Clear(string? operation = null)
    {
        lock (m_lock)
        {
            if (operation is null)
            {
                m_delays.Clear();
                m_failures.Clear();
                m_standingFailures.Clear();
                return;
            }
            m_delays.Remove(operation);
            m_failures.Remove(operation);
            m_standingFailures.Remove(operation);
        }
    }

    /// <summary>How many times the operation has been answered.</summary>
    public int Calls(string operation)
    {
        lock (m_lock)
        {
            return m_calls.GetValueOrDefault(operation);
        }
    }

    internal ServiceDelay DelayOf(string operation)
    {
        lock (m_lock)
        {
            return m_delays.TryGetValue(operation, out var delay) ? delay : m_defaultDelay;
        }
    }

    /// <summary>Counts a call and hands out the failure it should meet, if any.</summary>
    internal ServiceError? TakeFailure(string operation)
    {
        lock (m_lock)
        {
            m_calls[operation] = m_calls.GetValueOrDefault(operation) + 1;
            if (m_standingFailures.TryGetValue(operation, out var standing))
            {
                return standing;
            }
            if (m_failures.TryGetValue(operation, out var queue) && queue.TryDequeue(out var error))
            {
                return error;
            }
            return null;
        }
    }
}
