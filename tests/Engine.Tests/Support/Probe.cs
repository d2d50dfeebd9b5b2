/*
 * Records the callbacks a component receives and lets a test act from inside them. Each override
 * first writes its entry through Note and then calls the matching hook, so the entry stands even
 * if the hook throws, deactivates the object or moves its children. Several probes may share one
 * journal, which then shows the order between objects.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Tests.Support;

/// <summary>A behaviour that writes each callback it gets to a shared journal, as "name.Callback".</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// While this is null, callbacks leave no entry. It has to be set in a builder's With action to
    /// catch Awake.
    /// </summary>
    public List<string>? Journal { get; set; }

    public string Label { get; set; } = "";

    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnEnabled { get; set; }
    public Action<Probe>? OnStarted { get; set; }
    public Action<Probe>? OnUpdated { get; set; }
    public Action<Probe>? OnDisabled { get; set; }
    public Action<Probe>? OnDestroyed { get; set; }

    /// <summary>
    /// The label wins over the object's name, which keeps two probes on one object apart.
    /// </summary>
    private void Note(string callback) => Journal?.Add((Label.Length > 0 ? Label : Name) + "." + callback);

    protected override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Note("OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected override void Start()
    {
        Note("Start");
        OnStarted?.Invoke(this);
    }

    protected override void Update()
    {
        Note("Update");
        OnUpdated?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable()
    {
        Note("OnDisable");
        OnDisabled?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        Note("OnDestroy");
        OnDestroyed?.Invoke(this);
    }
}
