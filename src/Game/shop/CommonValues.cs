using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;

namespace Tallyhouse.Shop;

/// <summary>
/// Fills the unset fields of an item from its file's template. Each item gets its own copy of a template value,
/// so that run-time state kept in it (a limit counter, a cost's discount) is never shared between items; the
/// template's prerequisites go last, once every other field has arrived.
/// </summary>
public static class CommonValues
{
    // Shared by every game in the process, which may run on several threads at once.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>True when anything was applied; <paramref name="addPrerequisites"/> receives the template's prerequisites.</summary>
    public static bool Apply<T>(T template, T item, Action<List<IPrerequisite?>> addPrerequisites)
        where T : class
    {
        bool applied = false;
        List<IPrerequisite?>? prereqs = null;
        foreach (var field in Fields(typeof(T)))
        {
            object? value = field.GetValue(template);
            if (IsDefault(value, field.FieldType))
            {
                continue;
            }
            if (field.Name == "prereqs")
            {
                prereqs = value as List<IPrerequisite?>;
                continue;
            }
            if (IsDefault(field.GetValue(item), field.FieldType))
            {
                field.SetValue(item, Copy(value, field.FieldType));
                applied = true;
            }
        }
        if (prereqs is { Count: > 0 })
        {
            addPrerequisites(prereqs.Select(p => (IPrerequisite?)Copy(p, typeof(IPrerequisite))).ToList());
            applied = true;
        }
        return applied;
    }

    private static FieldInfo[] Fields(Type type) =>
        s_fields.GetOrAdd(type, t => t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly).OrderBy(f => f.MetadataToken).ToArray());

    private static bool IsDefault(object? value, Type type) =>
        value is null || (type.IsValueType && value.Equals(Activator.CreateInstance(type)));

    private static object? Copy(object? value, Type declaredType)
    {
        if (value is null || declaredType.IsValueType || value is string)
        {
            return value;
        }
        string text = JsonConvert.SerializeObject(value, declaredType, JsonUtil.settings);
        return JsonUtil.DeserializeObject(declaredType, text);
    }
}
