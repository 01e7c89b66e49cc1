using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Engine.Storage;

namespace Brix.Content;

/// <summary>
/// Reads one content file with a strict source-generated context and turns every problem into a
/// <see cref="ContentException"/> that names the field by its JSON path (costs.basePrice, mergeRecipes[2].a).
/// </summary>
public static partial class ContentJson
{
    /// <summary>The text of a content file; <paramref name="file"/> is relative to the content folder, with '/'.</summary>
    public static string ReadFile(string contentDirectory, string file)
    {
        try
        {
            return ReadCapped(Path.Combine(contentDirectory, file), file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(file, "", "the file is missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "", $"the file cannot be read: {e.Message}");
        }
    }

    /// <summary>Characters: far more than any content file needs; a longer one (or an endless one such as a device) is refused.</summary>
    public const int MaxFileLength = 4 * 1024 * 1024;

    private static string ReadCapped(string path, string file)
    {
        using var reader = new StreamReader(RegularFile.OpenRead(path), detectEncodingFromByteOrderMarks: true);
        var text = new StringBuilder();
        var buffer = new char[16 * 1024];
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (text.Length + read > MaxFileLength) throw new ContentException(file, "", $"the file is larger than {MaxFileLength / (1024 * 1024)} MB");
            text.Append(buffer, 0, read);
        }
        return text.ToString();
    }

    public static T Deserialize<T>(string file, string json, JsonTypeInfo<T> typeInfo) where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize(json, typeInfo);
        }
        catch (JsonException e)
        {
            throw ToContentException(file, e);
        }
        return value ?? throw new ContentException(file, "", "expected an object, found null");
    }

    public static ContentException ToContentException(string file, JsonException e)
    {
        var field = FieldOf(e.Path);
        var message = e.Message;
        var missing = MissingFields().Match(message);
        if (missing.Success) return new ContentException(file, Join(field, missing.Groups[1].Value), "the field is missing");
        if (UnknownField().IsMatch(message)) return new ContentException(file, field, "unknown field");
        if (NullValue().IsMatch(message)) return new ContentException(file, field, "must not be null");
        if (Duplicate().IsMatch(message)) return new ContentException(file, field, "the field appears twice");
        var line = e.LineNumber is { } n ? $" (line {n + 1})" : "";
        var mistyped = Mistyped().Match(message);
        if (mistyped.Success && EnumNames(mistyped.Groups[1].Value, field) is { } names)
            return new ContentException(file, field, "expected one of " + string.Join(", ", names) + line);
        if (mistyped.Success) return new ContentException(file, field, Expected(mistyped.Groups[1].Value) + line);
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return new ContentException(file, field, "not valid JSON: " + (cut > 0 ? message[..cut] : message) + line);
    }

    private static string Expected(string type) => type switch
    {
        "System.Int32" or "System.Int64" => "expected a whole number",
        "System.Single" or "System.Double" => "expected a number",
        "System.String" => "expected text",
        "System.Boolean" => "expected true or false",
        _ when type.EndsWith("[]", StringComparison.Ordinal) || type.StartsWith("System.Collections", StringComparison.Ordinal) => "expected a list",
        _ => "expected an object",
    };

    /// <summary>
    /// The value names of a named-value field. The serializer names either the value's own type (an entry of a list)
    /// or the record holding the field, whose property of that name is then looked up.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The content records are the game's own types, kept whole in the native build (the game's assembly is a trimming root there).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The content records are the game's own types, kept whole in the native build (the game's assembly is a trimming root there).")]
    private static string[]? EnumNames(string typeName, string field)
    {
        var name = field[(field.LastIndexOf('.') + 1)..];
        var index = name.IndexOf('[');
        if (index >= 0) name = name[..index];
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(typeName) is not { } type) continue;
            if (EnumOf(type) is { } named) return Enum.GetNames(named);
            if (type.GetProperty(name, NameLookup)?.PropertyType is { } property && EnumOf(property) is { } e) return Enum.GetNames(e);
        }
        return null;
    }

    // Unit files name their fields in camelCase while the records' properties are in PascalCase.
    private const BindingFlags NameLookup = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;

    /// <summary>The named-value type of a field, or of the entries of a list field.</summary>
    private static Type? EnumOf(Type type)
    {
        var entry = type.IsArray ? type.GetElementType()! : type;
        return entry.IsEnum ? entry : null;
    }

    private static string FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return "";
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    private static string Join(string parent, string child) => parent.Length == 0 ? child : parent + "." + child;

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingFields();

    [GeneratedRegex(@"could not be mapped to any \.NET member")]
    private static partial Regex UnknownField();

    // Both the setter and the constructor parameter forms of the serializer's message.
    [GeneratedRegex("doesn't allow (setting )?null values")]
    private static partial Regex NullValue();

    [GeneratedRegex("[Dd]uplicate")]
    private static partial Regex Duplicate();

    [GeneratedRegex(@"^The JSON value could not be converted to ([^ ]+)\. Path:")]
    private static partial Regex Mistyped();
}
