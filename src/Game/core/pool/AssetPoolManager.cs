using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Core;

/// <summary>
/// Recycles scene objects made from object templates. A released instance is deactivated and parked in the
/// pool of its name, and the next request for that name hands it out again. Created on first use; no phases.
/// </summary>
public sealed class AssetPoolManager : BaseManager<AssetPoolManager>
{
    /// <summary>Asset name -> inactive container under the manager, whose children are the parked instances in order of return.</summary>
    public readonly Dictionary<string, SceneObject> poolsByAssetName = new(StringComparer.Ordinal);

    /// <summary>An active instance named <paramref name="assetName"/>, parked longest or new; null when there is no template.</summary>
    public SceneObject? LoadAsset(string? assetName)
    {
        if (string.IsNullOrEmpty(assetName))
        {
            Log.Warning("Cannot load asset; asset name is null or empty.");
            return null;
        }
        SceneObject? instance = TakeParked(assetName) ?? Create(assetName);
        if (instance is not null)
        {
            WakePoolables(instance);
        }
        return instance;
    }

    /// <summary><see cref="LoadAsset(string)"/> by the name of the given template or instance.</summary>
    public SceneObject? LoadAsset(SceneObject? assetInstance)
    {
        if (!assetInstance.Exists())
        {
            Log.Warning("Cannot load asset; asset instance is null.");
            return null;
        }
        return LoadAsset(assetInstance.Name);
    }

    /// <summary><see cref="LoadAsset(string)"/> by the name of the given template.</summary>
    public SceneObject? LoadAsset(Template? template)
    {
        if (template is null)
        {
            Log.Warning("Cannot load asset; asset instance is null.");
            return null;
        }
        return LoadAsset(template.Name);
    }

    /// <summary>The T of a pooled instance of the component's object.</summary>
    public T? LoadComponentAsset<T>(Component? componentInstance, bool suppressDebugLog = false) where T : class
    {
        if (!componentInstance.Exists())
        {
            ComponentUtil.Warn("Cannot load component asset " + typeof(T).Name + "; componentInstance is null.", suppressDebugLog);
            return null;
        }
        SceneObject? instance = LoadAsset(componentInstance.SceneObject);
        return instance is null ? null : ComponentUtil.GetComponent<T>(instance, suppressDebugLog);
    }

    /// <summary>Parks the object in the pool of its current name, after <paramref name="delay"/> seconds of game time when above 0.</summary>
    public void ReleaseAsset(SceneObject? go, float delay = 0)
    {
        if (!go.Exists())
        {
            return;
        }
        if (delay > 0)
        {
            StartTask(ReleaseLater(go, delay));
            return;
        }
        Park(go);
    }

    /// <summary>Makes one parked instance ahead of need when the pool of that name is empty.</summary>
    public void PrewarmAsset(string? assetName)
    {
        if (string.IsNullOrEmpty(assetName) || GetPoolCount(assetName) > 0)
        {
            return;
        }
        if (Create(assetName) is { } instance)
        {
            Park(instance);
        }
    }

    public int GetPoolCount(string? assetName) => FindPool(assetName)?.Children.Count(c => !c.ActiveSelf) ?? 0;

    protected override void OnApplicationQuit() => StopAllTasks();

    private SceneObject? TakeParked(string assetName)
    {
        // A handed-out instance stays in its container until its user moves it, so only inactive ones are parked.
        SceneObject? instance = FindPool(assetName)?.Children.FirstOrDefault(c => !c.ActiveSelf);
        instance?.SetActive(true);
        return instance;
    }

    private static SceneObject? Create(string assetName)
    {
        Template? template = TemplateManager.instance.GetTemplate(assetName);
        SceneObject? instance = template is not null ? template.Instantiate() : AssetManager.instance.InstantiateAsset(assetName);
        if (instance is not null)
        {
            instance.Name = assetName;
        }
        return instance;
    }

    private void WakePoolables(SceneObject instance)
    {
        List<IAssetPoolable> poolables = instance.GetComponentsInChildren<IAssetPoolable>(includeInactive: true);
        foreach (IAssetPoolable poolable in poolables)
        {
            poolable.AssetPoolAwake();
        }
        if (poolables.Count > 0)
        {
            StartTask(StartPoolables(poolables));
        }
    }

    private static IEnumerator StartPoolables(List<IAssetPoolable> poolables)
    {
        yield return null;
        foreach (IAssetPoolable poolable in poolables)
        {
            poolable.AssetPoolStart();
        }
    }

    private IEnumerator ReleaseLater(SceneObject go, float delay)
    {
        yield return Wait.Seconds(delay);
        Park(go);
    }

    private void Park(SceneObject? instance)
    {
        if (!instance.Exists())
        {
            Log.Warning("Cannot add to pool; asset instance is null.");
            return;
        }
        SceneObject? pool = GetOrCreatePool(instance.Name);
        if (!pool.Exists())
        {
            Log.Warning("Cannot add to pool; pool is null.");
            return;
        }
        instance.SetActive(false);
        instance.SetParent(pool, worldPositionStays: false);
        instance.SetAsLastSibling();
    }

    private SceneObject? FindPool(string? assetName) =>
        assetName is not null && poolsByAssetName.TryGetValue(assetName, out SceneObject? pool) && pool.Exists() ? pool : null;

    private SceneObject? GetOrCreatePool(string assetName)
    {
        if (FindPool(assetName) is { } existing)
        {
            return existing;
        }
        SceneObject pool = new SceneObject(assetName).Active(false);
        pool.SetParent(SceneObject, worldPositionStays: false);
        poolsByAssetName[assetName] = pool;
        return pool;
    }
}
