/*
 * Turns calls made by name with positional arguments into typed calls on an IPublisherNative, and
 * turns that object's event messages into method calls on scene components. Outgoing calls go
 * through the Call overloads into the Invoke switch; the constructor uses the same route to send
 * initializeWrapper, so the native object is initialized before a caller holds the wrapper.
 * Results travel back as plain objects, which the generic Call casts to the type asked for.
 * Incoming events take the opposite path: Listen subscribes with an object name and a method name,
 * and Deliver resolves both again for each event.
 */
using System.Reflection;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Services.Publisher;

namespace Hollowmere;

/// <summary>
/// The bridge to the publisher's native library: named methods called with argument arrays. On this host the
/// native library is the publisher service handed in by the host; its event messages reach the scene object
/// and method that the game registers, on the main thread.
/// </summary>
internal sealed class AndroidWrapper
{
    // Stands in for the application's current activity, which the native library asks for and never reads here.
    private static readonly object s_activity = new();

    private readonly IPublisherNative m_native;

    public AndroidWrapper(IPublisherNative native, long gameId, string? apiKey, string settingsJson)
    {
        // Must come before the call below, because Invoke reads this field.
        m_native = native;
        Log.Info("Initializing Hollowmere Android API");
        // The activity takes index 0, so Invoke finds the game id at 1, the key at 2 and the
        // settings at 3. A null key reaches Initialize as an empty string.
        WithActivity(activity => Call("initializeWrapper", activity, gameId, apiKey, settingsJson));
    }

    public void WithActivity(Action<object> action) => action(s_activity);

    public void Call(string name, params object?[] arguments) => Invoke(name, arguments);

    /// <summary>
    /// The type test does not convert: a boxed int asked for as long gives 0, not the number. A
    /// null result or an unknown name also gives the default, so a bool query then reads as false.
    /// </summary>
    public T? Call<T>(string name, params object?[] arguments) => Invoke(name, arguments) is T value ? value : default;

    private object? Invoke(string name, object?[] args)
    {
        switch (name)
        {
            case "initializeWrapper":
                // Unboxing needs an exact long at index 1; a boxed int there would throw. The text
                // arguments are lenient, as Text replaces what is missing.
                m_native.Initialize((long)args[1]!, Text(args, 2), Text(args, 3));
                return null;
            case "HollowmereAPIServicesIsGuest":
                return m_native.IsGuest;
            case "HollowmereAPIServicesGetUsername":
                return m_native.Username;
            case "HollowmereAPIServicesGetGameAuthToken":
                return m_native.GameAuthToken;
            case "HollowmereAPIServicesGetUserId":
                return m_native.UserId;
            case "HollowmereAPIServicesHasHolmPlus":
                return m_native.HasPlus;
            case "HollowmereAPIMobileButtonSetNativeRendering":
            case "HollowmereAPIAnalyticsStart":
            case "HollowmereAPIAnalyticsStartPurchase":
            case "HollowmereAPIAnalyticsFinishPurchase":
                // The native side keeps no button, and reports purchases only through the analytics service.
                return null;
            case "HollowmereAPIMobileOpenHollowmereWindow":
                m_native.OpenWindow();
                return null;
            case "HollowmereAPIStatsSubmit":
                m_native.SubmitStat(Text(args, 0), (long)args[1]!);
                return null;
            case "HollowmereAPIIsReady":
                return m_native.IsReady;
            case "HollowmereAPIOnPause":
                m_native.OnPause();
                return null;
            case "HollowmereAPIOnResume":
                m_native.OnResume();
                return null;
            case "HollowmereAPISetEventListener":
                // Both listener names subscribe in the same way, since an event arrives as one
                // string either way and only the receiving method differs. Each call adds a
                // subscription, so registering twice would deliver each event twice; HollowmereAPI
                // guards against that with its once-only flag.
                Listen(Text(args, 0), Text(args, 1));
                return null;
            case "HollowmereAPISetEventBundleListener":
                Listen(Text(args, 0), Text(args, 1));
                return null;
            case "HollowmereAPIAnalyticsAddEvent":
                m_native.AddAnalyticsEvent(Text(args, 0), Text(args, 1), Text(args, 2));
                return null;
            case "HollowmereAPIAnalyticsGetHolmProperties":
                return "{}";
            case "HollowmereAPIAnalyticsUpdateCommonProps":
                m_native.UpdateCommonProps(Text(args, 0));
                return null;
            case "HollowmereAPIAnalyticsGameUserUpdate":
                m_native.GameUserUpdate(Text(args, 0));
                return null;
            case "HollowmereAPIAnalyticsAddFilterType":
                m_native.AddFilterType(Text(args, 0));
                return null;
            case "HollowmereAPIAnalyticsGetAutoStringProperty":
                return m_native.GetAutoStringProperty(Text(args, 0));
            case "HollowmereAPIAnalyticsGetAutoBoolProperty":
                return false;
            case "HollowmereAPIAnalyticsGetResourceAsString":
                return m_native.GetResourceAsString(Text(args, 0), Text(args, 1), Text(args, 2));
            case "HollowmereAPIAnalyticsGetResourceAsInt":
                return m_native.GetResourceAsInt(Text(args, 0), Text(args, 1), (int)args[2]!);
            default:
                // An unknown name is logged and answered with null rather than thrown, so a
                // misspelt name shows up only as a warning and a default result.
                Log.Warning("The native library has no method " + name + ".");
                return null;
        }
    }

    /// <summary>
    /// A missing index, a null and a value that is not a string all become an empty string, so the
    /// native methods get non-null text from here.
    /// </summary>
    private static string Text(object?[] args, int index) => args.Length > index ? args[index] as string ?? "" : "";

    /// <summary>
    /// The subscription captures names, not the object. The target may therefore be created after
    /// registration, or be replaced by another object of the same name.
    /// </summary>
    private void Listen(string objectName, string methodName) =>
        m_native.EventMessage += eventName => Deliver(objectName, methodName, eventName);

    // As the engine's messages do: every live component of the named object that has the method is called.
    private static void Deliver(string objectName, string methodName, string eventName)
    {
        var target = FindObject(Scene.Current.Roots, objectName);
        if (target is null)
        {
            // The event is dropped, not queued for an object that appears later.
            Log.Warning("Cannot deliver " + eventName + "; no object " + objectName + ".");
            return;
        }
        // Loops over a copy, so a handler may add or remove components while the event is being
        // delivered.
        foreach (var component in target.Components.ToArray())
        {
            // The signature must be exactly one string parameter; other overloads do not match,
            // and the component is skipped. A private method counts only when the component's own
            // class declares it, not a base class.
            var method = component.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(string)]);
            method?.Invoke(component, [eventName]);
        }
    }

    /// <summary>
    /// Searches depth first, testing an object before its children and those before its next
    /// sibling. With roots A and X, where A also has a child X, the child is returned. Names should
    /// thus be unique among listeners' objects.
    /// </summary>
    private static SceneObject? FindObject(IEnumerable<SceneObject> objects, string name)
    {
        foreach (var obj in objects)
        {
            if (obj.Name == name)
            {
                return obj;
            }
            if (FindObject(obj.Children, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The native library of this host, or null when the host has none.</summary>
    public static IPublisherNative? FindNative() => HostServices.current?.Publisher;
}
