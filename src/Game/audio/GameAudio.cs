using Brix.UI;
using Engine;
using Engine.Canvas;

namespace Brix.Audio;

/// <summary>
/// The game's sound in the boot scene: it synthesizes the bank at start, keeps the world's volume on the settings'
/// (nothing while muted; the music and the effects each at their own share of it), plays the soft loop while the lobby shows and a click for every pressed button. The rest of
/// the game plays its sounds through <see cref="Play"/>.
/// </summary>
public sealed class GameAudio : Component
{
    private const float MusicVolume = 0.6f;

    private GameSettings _settings = null!;
    private Action<Button>? _click;
    private UIController? _musicScreen;

    /// <summary>Finds the screen (the lobby) while which the loop plays; asked again once the one found is destroyed.</summary>
    public Func<UIController?>? MusicScreen { get; init; }

    /// <summary>Plays one of the game's sounds in <paramref name="world"/>; shots vary their pitch a little.</summary>
    public static void Play(World world, GameSound sound, float volume = 1f) =>
        world.Audio.Play((int)sound, volume * GameSettings.EffectsShare(world.Store), varyPitch: sound <= GameSound.Hit);

    protected override void OnCreate()
    {
        _settings = new GameSettings(World.Store);
        if (World.Audio.Clips.Count == 0) World.Audio.Register(SoundBank.Clips);
        World.Canvas.ButtonClicked += _click = static button => Play(button.World, GameSound.Button);
        ApplySettings();
    }

    protected override void OnDestroy()
    {
        if (_click != null) World.Canvas.ButtonClicked -= _click;
        World.Audio.SetMusic(-1);
    }

    protected override void OnUpdate()
    {
        ApplySettings();
        if (_musicScreen == null || _musicScreen.IsDestroyed) _musicScreen = MusicScreen?.Invoke();
        World.Audio.SetMusic(_musicScreen is { IsShowing: true } ? (int)GameSound.LobbyMusic : -1, MusicVolume * _settings.MusicVolume / 100f);
    }

    private void ApplySettings() => World.Audio.SetMasterVolume(_settings.EffectiveVolume);
}
