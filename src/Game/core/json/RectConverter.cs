/*
 * Serialises a RectF as a JSON object of x, y, width and height, between the braces
 * WriteOnlyConverter writes.
 */
using Newtonsoft.Json;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Core;

public sealed class RectConverter : WriteOnlyConverter<RectF>
{
    protected override void WriteMembers(JsonWriter writer, RectF value)
    {
        Write(writer, "x", value.X);
        Write(writer, "y", value.Y);
        Write(writer, "width", value.Width);
        Write(writer, "height", value.Height);
    }
}
