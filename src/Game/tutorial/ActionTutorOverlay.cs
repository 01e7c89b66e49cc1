using Brix.UI;

namespace Brix.Tutorial;

/// <summary>
/// The overlay of gesture hints: shows the hint widgets of a requested gesture and hides them all. It never takes
/// the pointer, so a hint is only ever something to look at. Every hint is off at creation and when the overlay hides.
/// </summary>
public sealed class ActionTutorOverlay : UIController
{
    public UniversalActionTutor[] tutors = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        HideTutors();
    }

    /// <summary>Switches on every hint of that gesture; with none of it, the overlay hides. Others stay as they are.</summary>
    public void ShowTutor(TutorialType tutorialType)
    {
        var any = false;
        for (var i = 0; i < tutors.Length; i++)
        {
            if (tutors[i].tutorialType != tutorialType) continue;
            tutors[i].Object.SetActive(true);
            any = true;
        }
        if (!any) Hide();
    }

    public void HideTutors()
    {
        for (var i = 0; i < tutors.Length; i++) tutors[i].Object.SetActive(false);
    }

    /// <summary>The first hint of that gesture, to place it; null when there is none.</summary>
    public UniversalActionTutor? Find(TutorialType tutorialType)
    {
        for (var i = 0; i < tutors.Length; i++)
            if (tutors[i].tutorialType == tutorialType) return tutors[i];
        return null;
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        HideTutors();
    }
}
