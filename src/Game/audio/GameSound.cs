namespace Brix.Audio;

/// <summary>The game's sounds, in the order of the bank; the number is the clip's index.</summary>
public enum GameSound
{
    ShotRifle,
    ShotMinigun,
    ShotBazooka,
    ShotLauncher,
    ShotMortar,
    Explosion,
    Hit,
    Merge,
    Purchase,
    Coin,
    Button,
    Win,
    Fail,
    LobbyMusic,
}
