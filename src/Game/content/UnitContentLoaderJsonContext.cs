using System.Text.Json.Serialization;
using Brix.Content.Units;

namespace Brix.Content;

/// <summary>Strict reading of unit files: camelCase names, enums by name, unknown and missing fields refused.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(UnitFile))]
internal sealed partial class UnitContentLoaderJsonContext : JsonSerializerContext
{
}
