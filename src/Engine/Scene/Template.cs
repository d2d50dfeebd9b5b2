using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Engine.Scene;

/// <summary>
/// A named object template: a builder function, and a dormant prototype built from it once per runtime, outside the
/// scene, whose components and fields can be read. Instances are built fresh from the builder; while it runs,
/// created and enabled callbacks wait until it has returned, so every field is wired first.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> m_build;

    private Template(string name, Func<SceneObject> build)
    {
        Name = name;
        m_build = build;
    }

    public string Name { get; }

    /// <summary>Registers a template among the built-in ones. A second definition of a name keeps the first, with a warning.</summary>
    public static Template Define(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        return Templates.Register(new Template(name, build));
    }

    /// <summary>The dormant instance of the current runtime: inactive, outside the scene, never given callbacks.</summary>
    public SceneObject Prototype => Runtime.Current.GetPrototype(this);

    /// <summary>A new active instance under <paramref name="parent"/> (null: the top level), keeping the template's local placement.</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var runtime = Runtime.Current;
        runtime.BeginDeferral();
        try
        {
            var root = Build();
            if (parent is not null && !parent.IsDestroyed)
            {
                root.SetParent(parent, worldPositionStays: false);
            }
            return root;
        }
        finally
        {
            runtime.EndDeferral();
        }
    }

    /// <summary>A new instance's component of class T; null, with a warning, when the template has none.</summary>
    public T? Instantiate<T>(SceneObject? parent = null)
        where T : class
    {
        var instance = Instantiate(parent);
        var component = instance.GetComponent<T>();
        if (component is null)
        {
            Log.Warning(Name + " does not have a " + typeof(T).Name + " component.", instance);
        }
        return component;
    }

    internal SceneObject Build()
    {
        var root = m_build();
        root.Template = this;
        root.Name = Name;
        return root;
    }

    public override string ToString() => "Template " + Name;
}
