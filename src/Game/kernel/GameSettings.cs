using Engine;
using Engine.Storage;

namespace Brix;

/// <summary>
/// The player's settings, kept in the store under "settings_" keys that a progress reset leaves alone: the sound
/// volume (0 to 100), mute and whether a battle pauses when the window loses the focus. The game's sound reads <see cref="EffectiveVolume"/>.
/// </summary>
public sealed class GameSettings
{
    public const string KeyPrefix = "settings_";
    public const string VolumeKey = KeyPrefix + "volume";
    public const string MutedKey = KeyPrefix + "muted";
    public const string PauseOnFocusLossKey = KeyPrefix + "pause_on_focus_loss";
    public const int DefaultVolume = 80;
    public const int VolumeStep = 10;

    private readonly KeyValueStore _store;

    public GameSettings(KeyValueStore store) => _store = store;

    /// <summary>0 to 100; a damaged stored value is brought into range.</summary>
    public int Volume
    {
        get => Math.Clamp(_store.GetInt(VolumeKey, DefaultVolume), 0, 100);
        set => _store.SetInt(VolumeKey, Math.Clamp(value, 0, 100));
    }

    public bool Muted
    {
        get => _store.GetInt(MutedKey, 0) != 0;
        set => _store.SetInt(MutedKey, value ? 1 : 0);
    }

    /// <summary>Whether a battle pauses when the window loses the focus; on unless switched off.</summary>
    public bool PauseOnFocusLoss
    {
        get => _store.GetInt(PauseOnFocusLossKey, 1) != 0;
        set => _store.SetInt(PauseOnFocusLossKey, value ? 1 : 0);
    }

    /// <summary>The volume sound plays at, 0 to 1: nothing while muted.</summary>
    public float EffectiveVolume => Muted ? 0f : Volume / 100f;

    /// <summary>The game's version as shown on the settings screen: the one built in (<see cref="BuildVersion"/>).</summary>
    public static string Version => BuildVersion.Text;

    /// <summary>Every setting's key and value, to keep across a progress reset.</summary>
    public (int Volume, bool Muted, bool PauseOnFocusLoss) Snapshot() => (Volume, Muted, PauseOnFocusLoss);

    public void Restore((int Volume, bool Muted, bool PauseOnFocusLoss) values)
    {
        _store.SetInt(VolumeKey, values.Volume);
        _store.SetInt(MutedKey, values.Muted ? 1 : 0);
        _store.SetInt(PauseOnFocusLossKey, values.PauseOnFocusLoss ? 1 : 0);
    }
}
