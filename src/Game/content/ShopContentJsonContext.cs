using System.Text.Json.Serialization;

namespace Brix.Content;

/// <summary>Strict reading of the shop files: camelCase names, enums by name, unknown and missing fields refused.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(ShopFile))]
internal sealed partial class ShopContentJsonContext : JsonSerializerContext
{
}
