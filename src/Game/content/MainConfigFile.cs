/*
 * Receives main.json as parsed; MainConfigLoader then checks it and builds the MainConfig from it.
 */
using System.Text.Json.Serialization;

namespace Brix.Content;

/// <summary>The shape of content/config/main.json.</summary>
internal sealed class MainConfigFile
{
    [JsonRequired] public GameConfig game = new();
    [JsonRequired] public CostsConfig costs = new();
    [JsonRequired] public MergeRule[] mergeRecipes = [];
    /// <summary>
    /// May be left out; AimConfig's defaults then apply and are still range-checked.
    /// </summary>
    public AimConfig aim = new();
}
