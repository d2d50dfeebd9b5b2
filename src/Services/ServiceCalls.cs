namespace Tallyhouse.Services;

/// <summary>
/// Runs each request of a service as an answer through the dispatcher: the work runs when the answer is due, on
/// the main thread, unless an injected failure replaces it; the callback always comes.
/// </summary>
internal sealed class ServiceCalls(ServiceDispatcher dispatcher, ServiceFaults faults, ServiceLog log)
{
    public ServiceDispatcher Dispatcher => dispatcher;

    public ServiceFaults Faults => faults;

    public ServiceLog Log => log;

    public void Run<T>(string operation, Func<ServiceResult<T>> work, Action<ServiceResult<T>>? callback)
    {
        dispatcher.Post(() =>
        {
            var result = Answer(operation, work);
            callback?.Invoke(result);
        }, faults.DelayOf(operation));
    }

    /// <summary>Posts a message (an event of the service) to be raised in a later frame.</summary>
    public void Raise(Action raise, ServiceDelay? delay = null) => dispatcher.Post(raise, delay ?? ServiceDelay.NextFrame);

    /// <summary>The answer of an operation now: the injected failure, or the work's own result.</summary>
    public ServiceResult<T> Answer<T>(string operation, Func<ServiceResult<T>> work)
    {
        if (faults.TakeFailure(operation) is { } failure)
        {
            return failure;
        }
        try
        {
            return work();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            log.Error($"{operation} failed: {exception.GetType().Name}: {exception.Message}");
            return new ServiceError(ServiceErrors.InternalError, nameof(ServiceErrors.InternalError), exception.Message, 500, "InternalServerError");
        }
    }
}
