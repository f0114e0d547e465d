/*
 * Converts between a JSON array and a vector by position alone, so Read and Write must keep the
 * same x, y, z order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ashgrove.Game.Texts;

/// <summary>Reads and writes a vector as a three-number array: [x, y, z].</summary>
sealed class Vector3ArrayJsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("A vector is written as an array of three numbers.");
        Span<float> values = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            // [1, 2] fails here at i = 2, where the token is the closing bracket instead of a
            // number.
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
                throw new JsonException("A vector is written as an array of three numbers.");
            values[i] = reader.GetSingle();
        }
        // Rejects a fourth element and leaves the reader on the closing bracket, where the
        // serializer expects a converter to stop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            throw new JsonException("A vector is written as an array of three numbers.");
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // WriteNumberValue throws on NaN or infinity, which JSON numbers cannot express.
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
