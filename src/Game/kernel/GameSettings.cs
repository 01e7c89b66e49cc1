using Engine;
using Engine.Storage;

namespace Brix;

/// <summary>
/// The player's settings, kept in the store under "settings_" keys that a progress reset leaves alone: the sound
/// volume (0 to 100), mute, the music's and the effects' shares of it, whether a battle pauses when the window loses
/// the focus, whether hint lines stand on a dark band, and the language (a code of <see cref="Languages"/>, empty
/// until the first start chose one). The game's sound reads <see cref="EffectiveVolume"/>.
/// </summary>
public sealed class GameSettings
{
    public const string KeyPrefix = "settings_";
    public const string VolumeKey = KeyPrefix + "volume";
    public const string MutedKey = KeyPrefix + "muted";
    public const string PauseOnFocusLossKey = KeyPrefix + "pause_on_focus_loss";
    public const string MusicVolumeKey = KeyPrefix + "music_volume";
    public const string EffectsVolumeKey = KeyPrefix + "effects_volume";
    public const string ContrastHintsKey = KeyPrefix + "contrast_hints";
    public const string ColourSafeKey = KeyPrefix + "colour_safe";
    public const string TextSizeKey = KeyPrefix + "text_size";
    public const string ReducedMotionKey = KeyPrefix + "reduced_motion";

    /// <summary>How long a camera move between two views takes, and how long with reduced motion.</summary>
    public const float CameraBlendSeconds = 2f;
    public const float ReducedCameraBlendSeconds = 0.6f;
    public const string LanguageKey = KeyPrefix + "language";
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

    /// <summary>The music's share of the volume, 0 to 100 (all of it by default).</summary>
    public int MusicVolume
    {
        get => Math.Clamp(_store.GetInt(MusicVolumeKey, 100), 0, 100);
        set => _store.SetInt(MusicVolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>The sound effects' share of the volume, 0 to 100 (all of it by default).</summary>
    public int EffectsVolume
    {
        get => Math.Clamp(_store.GetInt(EffectsVolumeKey, 100), 0, 100);
        set => _store.SetInt(EffectsVolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>The effects' share read straight from the store, 0 to 1: for every sound played, without a settings object.</summary>
    public static float EffectsShare(KeyValueStore store) => Math.Clamp(store.GetInt(EffectsVolumeKey, 100), 0, 100) / 100f;

    /// <summary>Hint lines on a dark band, so they read over any picture. On until the player turns it off: thin white
    /// text alone is lost over grass, sand and snow.</summary>
    public bool ContrastHints
    {
        get => ContrastHintsOn(_store);
        set => _store.SetInt(ContrastHintsKey, value ? 1 : 0);
    }

    public static bool ContrastHintsOn(KeyValueStore store) => store.GetInt(ContrastHintsKey, 1) != 0;

    /// <summary>The colour-safe look: the two sides' bars blue and notched orange instead of green and red.</summary>
    public bool ColourSafe
    {
        get => ColourSafeOn(_store);
        set => _store.SetInt(ColourSafeKey, value ? 1 : 0);
    }

    public static bool ColourSafeOn(KeyValueStore store) => store.GetInt(ColourSafeKey, 0) != 0;

    /// <summary>The text size in percent: 100, 125 or 150 (anything else stored reads as the nearest below, at least 100).</summary>
    public int TextSize
    {
        get => TextSizeOf(_store);
        set => _store.SetInt(TextSizeKey, value);
    }

    public static int TextSizeOf(KeyValueStore store)
    {
        var stored = store.GetInt(TextSizeKey, 100);
        return stored >= 150 ? 150 : stored >= 125 ? 125 : 100;
    }

    /// <summary>The next text size round 100, 125, 150.</summary>
    public static int NextTextSize(int size) => size >= 150 ? 100 : size >= 125 ? 150 : 125;

    /// <summary>
    /// Reduced motion: no flashes (the explosions' white-hot flash, the merge marker's flash and the money counter's
    /// swell), no fast bright bursts (hit sparks, muzzle flashes, the merge and purchase sparkles), no shakes (the
    /// camera's, the distance sign's swing as it lands) and the camera's moves between views shortened to
    /// <see cref="ReducedCameraBlendSeconds"/>.
    /// </summary>
    public bool ReducedMotion
    {
        get => ReducedMotionOn(_store);
        set => _store.SetInt(ReducedMotionKey, value ? 1 : 0);
    }

    public static bool ReducedMotionOn(KeyValueStore store) => store.GetInt(ReducedMotionKey, 0) == 1;

    /// <summary>The length of a camera move between views the settings ask for.</summary>
    public static float CameraBlendFor(KeyValueStore store) => ReducedMotionOn(store) ? ReducedCameraBlendSeconds : CameraBlendSeconds;

    /// <summary>Whether a battle pauses when the window loses the focus; on unless switched off.</summary>
    public bool PauseOnFocusLoss
    {
        get => _store.GetInt(PauseOnFocusLossKey, 1) != 0;
        set => _store.SetInt(PauseOnFocusLossKey, value ? 1 : 0);
    }

    /// <summary>The language chosen, a shipped code; empty when none was chosen yet or the stored one is not shipped.</summary>
    public string Language
    {
        get => Languages.Find(_store.GetString(LanguageKey, "")) ?? "";
        set => _store.SetString(LanguageKey, value);
    }

    /// <summary>The volume sound plays at, 0 to 1: nothing while muted.</summary>
    public float EffectiveVolume => Muted ? 0f : Volume / 100f;

    /// <summary>The game's version as shown on the settings screen: the one built in (<see cref="BuildVersion"/>).</summary>
    public static string Version => BuildVersion.Text;

    /// <summary>Every setting's value, to keep across a progress reset.</summary>
    public (int[] Values, string Language) Snapshot() =>
        ([Volume, Muted ? 1 : 0, PauseOnFocusLoss ? 1 : 0, MusicVolume, EffectsVolume, ContrastHints ? 1 : 0, ColourSafe ? 1 : 0, TextSize], Language);

    public void Restore((int[] Values, string Language) kept)
    {
        var values = kept.Values;
        string[] keys = [VolumeKey, MutedKey, PauseOnFocusLossKey, MusicVolumeKey, EffectsVolumeKey, ContrastHintsKey, ColourSafeKey, TextSizeKey, ReducedMotionKey];
        for (var i = 0; i < keys.Length && i < values.Length; i++) _store.SetInt(keys[i], values[i]);
        if (kept.Language.Length > 0) _store.SetString(LanguageKey, kept.Language);
    }
}
