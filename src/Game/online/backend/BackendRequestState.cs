using Tallyhouse.Services;

namespace Tallyhouse.Online;

/// <summary>One kind of backend request: whether it is in flight, the attempt under way and the last attempt's error.</summary>
public sealed class BackendRequestState
{
    public bool pending { get; internal set; }

    public int attempt { get; internal set; }

    public ServiceError? error { get; internal set; }

    internal void Clear()
    {
        pending = false;
        attempt = 0;
        error = null;
    }
}
