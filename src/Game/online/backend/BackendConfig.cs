namespace Tallyhouse.Online;

/// <summary>The backend client's retry policy; absent keys mean no retry at all.</summary>
public class BackendConfig
{
    /// <summary>The most sends of one request, the first included.</summary>
    public int maxAttempts;

    /// <summary>Seconds of real time before attempt k (k at least 2): entry k − 2, the last one for every later attempt.</summary>
    public List<float>? retryAttemptWaitPeriods;

    public List<int>? retryableErrorCodes;
}
