namespace Brix.Tutorial;

/// <summary>The hint of a drag from one place to another.</summary>
public sealed class DragToMoveActionTutor : UniversalActionTutor
{
    public DragToMoveActionTutor() => tutorialType = TutorialType.DragToMove;
}
