using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Plateful.Engine.Storage;

/// <summary>
/// Objects as JSON in the plain form saves use: public fields by name (properties, readonly and
/// <c>[NonSerialized]</c> fields are left out), enums as integers, lists and arrays as JSON arrays, no type names.
/// </summary>
public static class Json
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: true, throwOnInvalidBytes: true);
    private static readonly JsonSerializerOptions Compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions Indented = CreateOptions(indented: true);

    public static string ToJson(object value, bool indented = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, value.GetType(), indented ? Indented : Compact);
    }

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>. Empty, malformed or mismatched text,
    /// and a plain <c>null</c>, raise <see cref="SaveFormatException"/>; missing fields keep their defaults.</summary>
    public static T FromJson<T>(string json)
    {
        if (string.IsNullOrWhiteSpace(json))
            throw new SaveFormatException($"No JSON text to read as {typeof(T).Name}.");
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Compact);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException($"JSON text is not a valid {typeof(T).Name}: {e.Message}", e);
        }
        return value ?? throw new SaveFormatException($"JSON text is null where a {typeof(T).Name} was expected.");
    }

    /// <summary>UTF-8 bytes as read from a file (a leading byte-order mark is fine); see <see cref="FromJson{T}(string)"/>.</summary>
    public static T FromJson<T>(byte[] utf8)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        var text = utf8.AsSpan();
        if (text.StartsWith(Utf8.Preamble))
            text = text[Utf8.Preamble.Length..];
        try
        {
            return FromJson<T>(Utf8.GetString(text));
        }
        catch (DecoderFallbackException e)
        {
            throw new SaveFormatException("JSON file is not valid UTF-8.", e);
        }
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepWritablePublicFieldsOnly);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            // Files are read by people, not embedded in web pages: keep quotes and accents as they are.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // Keeps NaN and infinities round-tripping instead of failing a save.
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepWritablePublicFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        for (int i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var member = typeInfo.Properties[i].AttributeProvider;
            bool keep = member is FieldInfo field && !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
            if (!keep)
                typeInfo.Properties.RemoveAt(i);
        }
    }
}
