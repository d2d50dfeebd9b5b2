using System.Collections;
using Tallyhouse.Services.Publisher;

namespace Tallyhouse.Online;

// PENDING(online): the publisher SDK wrapper; until then a thin pass-through to the device's publisher service.
public class HollowmereManager : BaseManager<HollowmereManager>
{
    /// <summary>Raised when the publisher account changes while the game runs.</summary>
    public event Action? GameAuthChangedListeners;

    private IPublisherNative? native => HostServices.current?.Publisher;

    public bool initialized { get; private set; }

    public bool isGuest => native?.IsGuest ?? true;

    public long userId => native?.UserId ?? 0;

    /// <summary>A credential: handed only to the backend sign-in and link.</summary>
    public string? authToken => native?.GameAuthToken;

    public string? username => native?.Username;

    public IEnumerator PreInitialize()
    {
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (native is { } publisher && !initialized)
        {
            publisher.EventMessage += OnEventMessage;
            publisher.Initialize(0, "", "{}");
        }
        initialized = true;
        yield return null;
    }

    public bool IsReady() => initialized && (native?.IsReady ?? true);

    public IEnumerator Reset()
    {
        StopAllTasks();
        if (native is { } publisher)
        {
            publisher.EventMessage -= OnEventMessage;
        }
        initialized = false;
        yield break;
    }

    public void ShowRegistrationBox() => native?.OpenWindow();

    public void SetUserProp(string propName, object? propValue)
    {
    }

    public void AddFilterType(string filterType)
    {
    }

    public void Pause() => native?.OnPause();

    public void Resume() => native?.OnResume();

    private void OnEventMessage(string message)
    {
        if (message is PublisherEvents.UserChanged)
        {
            GameAuthChangedListeners?.Invoke();
        }
    }
}
