using System.Text.Json.Serialization;
using Brix.Level;

namespace Brix.Content;

/// <summary>Strict reading of the level list and the level files: every field present, no unknown field, shapes by name.</summary>
[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(LevelsPreset))]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelContentJsonContext : JsonSerializerContext
{
}
