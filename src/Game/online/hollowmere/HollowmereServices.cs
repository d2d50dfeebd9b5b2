namespace Hollowmere;

/// <summary>The player's publisher account.</summary>
public interface IServices
{
    bool IsGuest();

    string GetUsername();

    /// <summary>A credential: handed only to the backend sign-in, never logged or shown.</summary>
    string GetGameAuthToken();

    long GetUserId();

    bool HasHolmPlus();
}

/// <summary>The publisher's own account window and button.</summary>
public interface IMobile
{
    void ButtonSetNativeRendering(bool nativeRendering);

    void OpenHollowmereWindow();
}

/// <summary>Publisher statistics.</summary>
public interface IStats
{
    void Submit(string name, long value);
}

/// <summary>The SDK's lifecycle on the native side.</summary>
internal interface IInternalApi
{
    bool IsReady();

    void OnPause();

    void OnResume();

    void AssignEventListener(string objectName, string methodName);

    void AssignBundleEventListener(string objectName, string methodName);
}

/// <summary>Answers of a platform the SDK does not support: a guest who is ready at once.</summary>
internal sealed class FallbackServices : IServices, IMobile, IStats, IInternalApi
{
    // Stands in for a token where there is none to hand out.
    private const string PLACEHOLDER_AUTH_TOKEN = "not-a-token";

    public bool IsGuest() => true;

    public string GetUsername() => "Guest";

    public string GetGameAuthToken() => PLACEHOLDER_AUTH_TOKEN;

    public long GetUserId() => 0;

    public bool HasHolmPlus() => false;

    public void ButtonSetNativeRendering(bool nativeRendering)
    {
    }

    public void OpenHollowmereWindow()
    {
    }

    public void Submit(string name, long value)
    {
    }

    public bool IsReady() => true;

    public void OnPause()
    {
    }

    public void OnResume()
    {
    }

    public void AssignEventListener(string objectName, string methodName)
    {
    }

    public void AssignBundleEventListener(string objectName, string methodName)
    {
    }
}

/// <summary>The account, window, statistics and lifecycle of the native library, through the bridge.</summary>
internal sealed class AndroidServices(AndroidWrapper bridge) : IServices, IMobile, IStats, IInternalApi
{
    public bool IsGuest() => bridge.Call<bool>("HollowmereAPIServicesIsGuest");

    public string GetUsername() => bridge.Call<string>("HollowmereAPIServicesGetUsername") ?? "";

    public string GetGameAuthToken() => bridge.Call<string>("HollowmereAPIServicesGetGameAuthToken") ?? "";

    public long GetUserId() => bridge.Call<long>("HollowmereAPIServicesGetUserId");

    public bool HasHolmPlus() => bridge.Call<bool>("HollowmereAPIServicesHasHolmPlus");

    public void ButtonSetNativeRendering(bool nativeRendering) => bridge.Call("HollowmereAPIMobileButtonSetNativeRendering", nativeRendering);

    public void OpenHollowmereWindow() =>
        bridge.WithActivity(activity => bridge.Call("HollowmereAPIMobileOpenHollowmereWindow", activity, "", ""));

    public void Submit(string name, long value) => bridge.Call("HollowmereAPIStatsSubmit", name, value);

    public bool IsReady() => bridge.Call<bool>("HollowmereAPIIsReady");

    public void OnPause() => bridge.WithActivity(activity => bridge.Call("HollowmereAPIOnPause", activity));

    public void OnResume() => bridge.WithActivity(activity => bridge.Call("HollowmereAPIOnResume", activity));

    public void AssignEventListener(string objectName, string methodName) => bridge.Call("HollowmereAPISetEventListener", objectName, methodName);

    public void AssignBundleEventListener(string objectName, string methodName) =>
        bridge.Call("HollowmereAPISetEventBundleListener", objectName, methodName);
}
