namespace Brix.Content;

/// <summary>
/// The configuration asset: the lobby's prices and upgrade gains, the merge recipes and the aim's steering. Read from
/// content/config/main.json at start; nothing in the game writes it.
/// </summary>
public sealed class MainConfig : IManagedService
{
    public GameConfig game = new();
    public CostsConfig costs = new();
    public MergeRecipes mergeRecipes = new();
    public AimConfig aim = new();

    public Type Type => typeof(MainConfig);
}
