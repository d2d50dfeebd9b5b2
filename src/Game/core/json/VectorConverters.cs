/*
 * Serialises two-, three- and four-component vectors as JSON objects with one float per component,
 * each converter supplying only the members for WriteOnlyConverter's WriteJson.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Tallyhouse.Core;

public sealed class Vector2Converter : WriteOnlyConverter<Vector2>
{
    protected override void WriteMembers(JsonWriter writer, Vector2 value)
    {
        Write(writer, "x", value.X);
        Write(writer, "y", value.Y);
    }
}

public sealed class Vector3Converter : WriteOnlyConverter<Vector3>
{
    protected override void WriteMembers(JsonWriter writer, Vector3 value)
    {
        Write(writer, "x", value.X);
        Write(writer, "y", value.Y);
        Write(writer, "z", value.Z);
    }
}

public sealed class Vector4Converter : WriteOnlyConverter<Vector4>
{
    protected override void WriteMembers(JsonWriter writer, Vector4 value)
    {
        // W goes first, so Vector4(1, 2, 3, 4) is written as w 4, x 1, y 2, z 3.
        Write(writer, "w", value.W);
        Write(writer, "x", value.X);
        Write(writer, "y", value.Y);
        Write(writer, "z", value.Z);
    }
}
