using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tallyhouse.Engine.Scene;

/// <summary>Marks a static method <c>SceneObject Build()</c> as the builder of a named template, found by name without being run first.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>Marks a class whose static fields define templates; its static constructor runs when a name is looked up.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TemplateSourceAttribute : Attribute
{
}

/// <summary>The built-in templates by name, for every runtime of the process.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> s_templates = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> s_scanned = new();
    private static readonly object s_lock = new();

    // Held for a whole discovery, so that a lookup on another thread waits for the scan under way instead of missing its templates.
    private static readonly object s_discoveryLock = new();

    /// <summary>The template of that name, or null. Templates declared with <see cref="TemplateAttribute"/> or in a
    /// <see cref="TemplateSourceAttribute"/> class are found too, also those only nested inside others.</summary>
    public static Template? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        lock (s_lock)
        {
            if (s_templates.TryGetValue(name, out var template))
            {
                return template;
            }
        }
        Discover();
        lock (s_lock)
        {
            return s_templates.GetValueOrDefault(name);
        }
    }

    /// <summary>The names known so far, in no set order.</summary>
    public static IReadOnlyCollection<string> Names
    {
        get
        {
            Discover();
            lock (s_lock)
            {
                return s_templates.Keys.ToArray();
            }
        }
    }

    internal static Template Register(Template template)
    {
        lock (s_lock)
        {
            if (s_templates.TryGetValue(template.Name, out var existing))
            {
                Diagnostics.Log.Warning("Duplicate template " + template.Name);
                return existing;
            }
            s_templates.Add(template.Name, template);
            return template;
        }
    }

    /// <summary>Looks through the loaded assemblies that use the engine for declared templates not yet registered.</summary>
    public static void Discover()
    {
        lock (s_discoveryLock)
        {
            DiscoverLocked();
        }
    }

    private static void DiscoverLocked()
    {
        var engine = typeof(Templates).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            lock (s_lock)
            {
                if (s_scanned.Contains(assembly))
                {
                    continue;
                }
            }
            // Marked only once scanned: a second thread asking meanwhile scans too, and waits on the same
            // static constructors, rather than finding the assembly marked and its templates not yet there.
            if (assembly == engine || assembly.GetReferencedAssemblies().Any(a => a.Name == engineName))
            {
                ScanAssembly(assembly);
            }
            lock (s_lock)
            {
                s_scanned.Add(assembly);
            }
        }
    }

    private static void ScanAssembly(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            types = exception.Types.Where(t => t is not null).ToArray()!;
        }
        foreach (var type in types)
        {
            if (type.IsDefined(typeof(TemplateSourceAttribute), inherit: false))
            {
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            }
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.GetCustomAttribute<TemplateAttribute>() is not { } attribute)
                {
                    continue;
                }
                if (method.ReturnType != typeof(SceneObject) || method.GetParameters().Length != 0)
                {
                    Diagnostics.Log.Error("Template builder " + type.Name + "." + method.Name + " must be static, take nothing and return a SceneObject.");
                    continue;
                }
                var build = method.CreateDelegate<Func<SceneObject>>();
                lock (s_lock)
                {
                    if (s_templates.ContainsKey(attribute.Name))
                    {
                        continue;
                    }
                }
                Template.Define(attribute.Name, build);
            }
        }
    }
}
