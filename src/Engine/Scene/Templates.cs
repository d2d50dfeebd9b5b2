using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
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

    // Only the types and methods that carry the attributes are loaded: the attributes are found in the assembly's
    // metadata, as loading every type of the game to ask it took a large part of the start.
    private static unsafe void ScanAssembly(Assembly assembly)
    {
        if (!assembly.TryGetRawMetadata(out byte* blob, out int length))
        {
            ScanTypes(assembly);
            return;
        }
        var reader = new MetadataReader(blob, length);
        var sources = new SortedSet<int>();
        var builders = new SortedDictionary<int, List<int>>();
        foreach (var handle in reader.CustomAttributes)
        {
            var attribute = reader.GetCustomAttribute(handle);
            string? name = AttributeName(reader, attribute.Constructor);
            if (name == typeof(TemplateSourceAttribute).FullName && attribute.Parent.Kind == HandleKind.TypeDefinition)
            {
                sources.Add(MetadataTokens.GetToken(attribute.Parent));
            }
            else if (name == typeof(TemplateAttribute).FullName && attribute.Parent.Kind == HandleKind.MethodDefinition)
            {
                var method = (MethodDefinitionHandle)attribute.Parent;
                int type = MetadataTokens.GetToken(reader.GetMethodDefinition(method).GetDeclaringType());
                if (!builders.TryGetValue(type, out var methods))
                {
                    builders[type] = methods = new List<int>();
                }
                methods.Add(MetadataTokens.GetToken(method));
            }
        }
        var module = assembly.ManifestModule;
        // In the order of the types in the assembly, each type's class constructor before its builders.
        foreach (int type in sources.Union(builders.Keys).Order())
        {
            if (sources.Contains(type))
            {
                RuntimeHelpers.RunClassConstructor(module.ResolveType(type).TypeHandle);
            }
            foreach (int method in builders.GetValueOrDefault(type) ?? [])
            {
                if (module.ResolveMethod(method) is MethodInfo builder)
                {
                    Define(builder);
                }
            }
        }
    }

    private static string? AttributeName(MetadataReader reader, EntityHandle constructor)
    {
        EntityHandle type = constructor.Kind switch
        {
            HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
            HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
            _ => default,
        };
        return type.Kind switch
        {
            HandleKind.TypeReference => Name(reader.GetTypeReference((TypeReferenceHandle)type).Namespace, reader.GetTypeReference((TypeReferenceHandle)type).Name),
            HandleKind.TypeDefinition => Name(reader.GetTypeDefinition((TypeDefinitionHandle)type).Namespace, reader.GetTypeDefinition((TypeDefinitionHandle)type).Name),
            _ => null,
        };

        string Name(StringHandle space, StringHandle name) => reader.GetString(space) + "." + reader.GetString(name);
    }

    /// <summary>Asks every type, for an assembly whose metadata cannot be read in memory.</summary>
    private static void ScanTypes(Assembly assembly)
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
                if (method.IsDefined(typeof(TemplateAttribute), inherit: false))
                {
                    Define(method);
                }
            }
        }
    }

    private static void Define(MethodInfo method)
    {
        if (method.GetCustomAttribute<TemplateAttribute>() is not { } attribute)
        {
            return;
        }
        if (!method.IsStatic || method.ReturnType != typeof(SceneObject) || method.GetParameters().Length != 0)
        {
            Diagnostics.Log.Error("Template builder " + method.DeclaringType?.Name + "." + method.Name + " must be static, take nothing and return a SceneObject.");
            return;
        }
        lock (s_lock)
        {
            if (s_templates.ContainsKey(attribute.Name))
            {
                return;
            }
        }
        Template.Define(attribute.Name, method.CreateDelegate<Func<SceneObject>>());
    }
}
