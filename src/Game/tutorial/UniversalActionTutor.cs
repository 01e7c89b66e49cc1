using Engine;

namespace Brix.Tutorial;

/// <summary>
/// A hint widget of one gesture. Whenever its object becomes active it starts its animation (unless told not to);
/// the animation itself lives on the widget's objects (see <see cref="HandMotion"/>).
/// </summary>
public class UniversalActionTutor : Component
{
    public TutorialType tutorialType;
    public bool animateOnEnable = true;

    protected override void OnEnable()
    {
        if (animateOnEnable) StartAnimation();
    }

    public virtual void StartAnimation() { }

    public virtual void StopAnimation() { }
}
