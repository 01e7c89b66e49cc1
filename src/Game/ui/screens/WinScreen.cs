using Brix.Audio;

namespace Brix.UI.Screens;

/// <summary>Shown when every enemy is dead: coins and score of the level, next level or replay.</summary>
public sealed class WinScreen : ResultScreen
{
    protected override GameSound Tune => GameSound.Win;
}
