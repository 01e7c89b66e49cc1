using Brix.Audio;

namespace Brix.UI.Screens;

/// <summary>Shown when the army is lost: coins and score of the level and a replay.</summary>
public sealed class FailScreen : ResultScreen
{
    protected override GameSound Tune => GameSound.Fail;
}
