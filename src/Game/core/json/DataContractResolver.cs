using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Tallyhouse.Core;

/// <summary>
/// Members by their declared names. Zero and false are omitted like other defaults, except in a member whose
/// constructed default differs from them: there they are written and read back, so that a round trip keeps them.
/// </summary>
internal sealed class DataContractResolver : DefaultContractResolver
{
    private readonly ConcurrentDictionary<Type, object?> m_prototypes = new();

    // The library's own accessors and constructors are methods generated at run time, one or two per member and type,
    // each compiled on first use: over a thousand at start. Reflection needs none compiled.
    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonContract CreateContract(Type objectType)
    {
        JsonContract contract = base.CreateContract(objectType);
        if (contract.DefaultCreator is not null)
        {
            Type created = contract.CreatedType;
            contract.DefaultCreator = () => Activator.CreateInstance(created, nonPublic: true)!;
        }
        return contract;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        JsonProperty property = base.CreateProperty(member, memberSerialization);
        if (HasNonZeroInitialValue(property))
        {
            property.DefaultValueHandling = DefaultValueHandling.Include;
        }
        return property;
    }

    private bool HasNonZeroInitialValue(JsonProperty property)
    {
        Type? type = property.PropertyType;
        if (type is null || !type.IsValueType || Nullable.GetUnderlyingType(type) is not null)
        {
            return false;
        }
        if (property.DeclaringType is not { } declaring || property.ValueProvider is null || !property.Readable)
        {
            return false;
        }
        object? prototype = m_prototypes.GetOrAdd(declaring, CreatePrototype);
        if (prototype is null)
        {
            return false;
        }
        try
        {
            object? initial = property.ValueProvider.GetValue(prototype);
            return !Equals(initial, Activator.CreateInstance(type));
        }
        catch (JsonSerializationException)
        {
            return false;
        }
    }

    private static object? CreatePrototype(Type type)
    {
        if (type.IsAbstract || type.ContainsGenericParameters || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (TargetInvocationException)
        {
            return null;
        }
    }
}
