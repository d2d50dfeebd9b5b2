/*
 * Shares one JSON writing path among converters: WriteJson opens the object, passes the unboxed
 * value to the subclass's WriteMembers, which emits channels through Write, then closes it.
 */
using Newtonsoft.Json;

namespace Tallyhouse.Core;

/// <summary>Writes one value type as a small object of named channels; reading is left to the serializer.</summary>
public abstract class WriteOnlyConverter<T> : JsonConverter
{
    public override bool CanRead => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(T);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        throw new NotSupportedException("Unnecessary because CanRead is false. The type will skip the converter.");

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        // Null or a value of another type fails this test and comes out as an empty object, not as
        // null.
        if (value is T typed)
        {
            WriteMembers(writer, typed);
        }
        writer.WriteEndObject();
    }

    protected abstract void WriteMembers(JsonWriter writer, T value);

    protected static void Write(JsonWriter writer, string name, float value)
    {
        // The name must precede its value, as the writer pairs them by call order.
        writer.WritePropertyName(name);
        writer.WriteValue(value);
    }
}
