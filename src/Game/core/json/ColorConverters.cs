/*
 * Writes both colour types as JSON objects with the members r, g, b and a, in that order, through
 * the WriteMembers override each gives its base class. JsonUtil registers the two converters in
 * its shared settings.
 */
using Newtonsoft.Json;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Core;

public sealed class ColorConverter : WriteOnlyConverter<Color>
{
    protected override void WriteMembers(JsonWriter writer, Color value)
    {
        Write(writer, "r", value.R);
        Write(writer, "g", value.G);
        Write(writer, "b", value.B);
        Write(writer, "a", value.A);
    }
}

public sealed class Color32Converter : WriteOnlyConverter<Color32>
{
    protected override void WriteMembers(JsonWriter writer, Color32 value)
    {
        WriteByte(writer, "r", value.r);
        WriteByte(writer, "g", value.g);
        WriteByte(writer, "b", value.b);
        WriteByte(writer, "a", value.a);
    }

    /// <summary>
    /// Writes the channel as a whole number from 0 to 255.
    /// </summary>
    private static void WriteByte(JsonWriter writer, string name, byte value)
    {
        writer.WritePropertyName(name);
        writer.WriteValue(value);
    }
}
