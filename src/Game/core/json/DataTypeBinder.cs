using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Tallyhouse.Core;

/// <summary>
/// Names of polymorphic members in JSON ("$type"): the bare class name with the game's class set. Reading
/// resolves only the game's own data classes by that name; anything else (a dotted or foreign name, a system
/// or engine type) is refused, and the serializer also refuses a class that does not fit the declared type.
/// </summary>
internal sealed class DataTypeBinder : ISerializationBinder
{
    public const string ClassSetName = "Tallyhouse";

    private readonly object m_lock = new();
    private readonly List<Assembly> m_assemblies = [typeof(DataTypeBinder).Assembly];
    private Dictionary<string, Type?>? m_typesByName;

    /// <summary>Adds another assembly whose data classes may be named (fixtures of tests).</summary>
    public void AddAssembly(Assembly assembly)
    {
        lock (m_lock)
        {
            if (!m_assemblies.Contains(assembly))
            {
                m_assemblies.Add(assembly);
                m_typesByName = null;
            }
        }
    }

    /// <summary>Builds the index of the data classes now (it loads every class of the game), if not built yet.</summary>
    public void Prepare() => TypesByName();

    public Type BindToType(string? assemblyName, string typeName)
    {
        if (assemblyName is not null && assemblyName != ClassSetName)
        {
            throw new ArgumentException($"Type \"{typeName}, {assemblyName}\" is not one of the game's classes.");
        }
        if (!TypesByName().TryGetValue(typeName, out Type? type))
        {
            throw new ArgumentException($"Type \"{typeName}\" is not one of the game's data classes.");
        }
        return type ?? throw new ArgumentException($"Type name \"{typeName}\" is ambiguous among the game's data classes.");
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (IsDataClass(serializedType))
        {
            assemblyName = ClassSetName;
            typeName = serializedType.Name;
            return;
        }
        // Written as is so that the text shows what it held; reading refuses it.
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = serializedType.FullName;
    }

    private Dictionary<string, Type?> TypesByName()
    {
        lock (m_lock)
        {
            return m_typesByName ??= BuildIndex();
        }
    }

    private Dictionary<string, Type?> BuildIndex()
    {
        var index = new Dictionary<string, Type?>(StringComparer.Ordinal);
        foreach (var assembly in m_assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!IsDataClass(type))
                {
                    continue;
                }
                // Two data classes of one name cannot be told apart in "$type".
                index[type.Name] = index.ContainsKey(type.Name) ? null : type;
            }
        }
        return index;
    }

    public bool IsDataClass(Type type)
    {
        return type.IsClass
            && !type.IsAbstract
            && !type.ContainsGenericParameters
            && !type.IsGenericType
            && !typeof(Delegate).IsAssignableFrom(type)
            && !typeof(Exception).IsAssignableFrom(type)
            && !type.Name.Contains('<')
            && m_assemblies.Contains(type.Assembly)
            && type.GetConstructor(Type.EmptyTypes) is not null
            && !IsSceneType(type);
    }

    // Scene objects and components live in the scene, never in data.
    private static bool IsSceneType(Type type) => typeof(Tallyhouse.Engine.Scene.EngineObject).IsAssignableFrom(type);
}
