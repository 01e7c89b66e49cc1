using System.Text.Json.Serialization;

namespace Brix.Content;

/// <summary>Strict reading of the reward files: camelCase names, unknown and missing fields refused.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(DailyRewardFile))]
[JsonSerializable(typeof(OfflineIncomeFile))]
internal sealed partial class RewardsContentJsonContext : JsonSerializerContext
{
}
