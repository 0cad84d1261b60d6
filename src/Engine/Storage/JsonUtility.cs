using System.Text.Json;
using System.Text.Json.Serialization;

namespace LintasJawa.Engine.Storage;

/// <summary>
/// JSON for plain records: classes whose public fields (and properties) hold numbers, strings,
/// booleans, arrays, lists and other plain records. Bad text never throws: it is logged and gives
/// null (or the type's default).
/// </summary>
public static class JsonUtility
{
    static readonly JsonSerializerOptions Compact = Make(indented: false);
    static readonly JsonSerializerOptions Indented = Make(indented: true);

    static JsonSerializerOptions Make(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // Records written by other tools rarely agree on "Name" versus "name".
        PropertyNameCaseInsensitive = true,
        MaxDepth = 64,
    };

    /// <summary>The record as JSON text; "" (logged) for null or what cannot be written (a cycle, say).</summary>
    public static string ToJson(object? record, bool prettyPrint = false)
    {
        if (record == null) return "";
        try
        {
            return JsonSerializer.Serialize(record, record.GetType(), prettyPrint ? Indented : Compact);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"JSON: cannot write a {record.GetType().Name}: {e.Message}");
            return "";
        }
    }

    /// <summary>The record read from <paramref name="json"/>; default (logged) for empty or malformed text.</summary>
    public static T? FromJson<T>(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error($"JSON: no text to read a {typeof(T).Name} from");
            return default;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(json, Compact);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"JSON: cannot read a {typeof(T).Name}: {e.Message}");
            return default;
        }
    }
}
