using Newtonsoft.Json;

namespace Tallyhouse.Core;

/// <summary>Amounts as JSON strings: plain decimal, or mantissa and exponent when read; "" reads as 0.</summary>
public sealed class BigIntegerConverter : JsonConverter
{
    /// <summary>When on, amounts are written in the short export form (1.234567+E6). Nothing in the game turns it on.</summary>
    public static bool exportingConfig;

    public override bool CanConvert(Type objectType) => objectType == typeof(BigInteger);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Null:
                return null;
            case JsonToken.String:
                string text = (string)reader.Value!;
                return text.Length == 0 ? new BigInteger() : new BigInteger(text);
            default:
                throw new JsonSerializationException($"An amount must be a JSON string, not {reader.TokenType}. Path '{reader.Path}'.");
        }
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not BigInteger number)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteValue(exportingConfig ? JsonUtil.SerializeBigInteger(number) : number.ToString());
    }
}
