namespace Brix.Tutorial;

/// <summary>The hint of pressing and holding in one place.</summary>
public sealed class PressAndHoldActionTutor : UniversalActionTutor
{
    public PressAndHoldActionTutor() => tutorialType = TutorialType.PressAndHold;
}
