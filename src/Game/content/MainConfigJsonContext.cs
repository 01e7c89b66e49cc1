using System.Text.Json.Serialization;

namespace Brix.Content;

/// <summary>Strict reading of main.json: every field present, no unknown field, no null where a value belongs.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(MainConfigFile))]
internal sealed partial class MainConfigJsonContext : JsonSerializerContext
{
}
