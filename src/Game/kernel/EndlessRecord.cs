using Engine;
using Engine.Storage;

namespace Brix;

/// <summary>
/// What the endless mode keeps between runs: whether it is open (the campaign's last level of the first round beaten)
/// and the best wave a run has reached, a stored number from 0 (no run yet) to <see cref="MaxWave"/>. A stored best
/// outside that range (a damaged or edited save) starts again from 0 with a log line.
/// </summary>
public static class EndlessRecord
{
    public const string BestWaveKey = "endlessBestWave";

    /// <summary>The campaign level whose win opens the endless mode.</summary>
    public const int UnlockLevel = 15;

    /// <summary>Far past any army's reach: the waves' enemies have grown a thousandfold long before.</summary>
    public const int MaxWave = 10_000;

    /// <summary>Whether the player on campaign level <paramref name="displayLevel"/> has beaten <see cref="UnlockLevel"/>.</summary>
    public static bool IsUnlocked(int displayLevel) => displayLevel > UnlockLevel;

    public static int BestWave(World world) => BestWave(world.Store, world.Log);

    /// <summary>The best wave stored, 0 before any run; a damaged value starts again from 0, said in <paramref name="log"/> when there is one.</summary>
    public static int BestWave(KeyValueStore store, DebugLog? log = null)
    {
        var best = store.GetInt(BestWaveKey, 0);
        if (best >= 0 && best <= MaxWave) return best;
        log?.Warning($"[Save] The saved \"{BestWaveKey}\" {best} is outside what play reaches (0 to {MaxWave}); the best endless wave starts again from 0");
        store.DeleteKey(BestWaveKey);
        return 0;
    }

    /// <summary>Keeps <paramref name="wave"/> as the best when it beats it; true when it did.</summary>
    public static bool NoteWave(World world, int wave)
    {
        wave = Math.Clamp(wave, 0, MaxWave);
        if (wave <= BestWave(world)) return false;
        world.Store.SetInt(BestWaveKey, wave);
        return true;
    }
}
