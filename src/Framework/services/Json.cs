/*
 * Wraps a value in a one-field object for writing and unwraps it on reading.
 */
using System.Text.Json;

namespace Plovix;

/// <summary>Any value as JSON through a one-field wrapper.</summary>
public static class Json
{
    public class JsonMapper<T>
    {
        /// <summary>
        /// A field, which System.Text.Json skips unless the options include fields.
        /// </summary>
        public T value;
        public JsonMapper(T value) => this.value = value;
    }

    public static string Write<T>(T obj) => JsonSerializer.Serialize(new JsonMapper<T>(obj), PrefJson.Compact);

    public static T Read<T>(string json) => JsonSerializer.Deserialize<JsonMapper<T>>(json, PrefJson.Compact)!.value;
}
