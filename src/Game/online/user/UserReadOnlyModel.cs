using System.Reflection;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Online;

/// <summary>Per-player data that only the server writes; the game reads it and never saves it.</summary>
public class UserReadOnlyModel : BaseModel
{
    /// <summary>The server has flagged the player as a cheater.</summary>
    public bool isCheater;

    /// <summary>The record read from the backend's read-only records, one per field; null without records.</summary>
    public static UserReadOnlyModel? UnPack(IReadOnlyDictionary<string, UserDataRecord>? records)
    {
        if (records is null || records.Count == 0)
        {
            return null;
        }
        var model = new UserReadOnlyModel();
        foreach (var (key, record) in records)
        {
            FieldInfo? field = typeof(UserReadOnlyModel).GetField(key, BindingFlags.Public | BindingFlags.Instance);
            if (field is null)
            {
                continue;
            }
            try
            {
                if (JsonUtil.DeserializeObject(field.FieldType, record.Value) is { } value)
                {
                    field.SetValue(model, value);
                }
            }
            catch (ArgumentException)
            {
                Log.Error("Failed to deserialize UserReadOnlyModel." + key);
            }
        }
        return model;
    }
}
