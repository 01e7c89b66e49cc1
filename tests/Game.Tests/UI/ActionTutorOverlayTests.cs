/*
 * Tests the tutorial overlay, which switches gesture hints on and off, and the Tutor component,
 * which keeps two arrows lined up with a moving hand. Overlay builds a real overlay with one hint
 * object for each gesture type given, in the same order, so tests find a hint by its index. The
 * arrow test uses a bare hierarchy instead and works out the expected positions from the hand's
 * position and the offset.
 */
using System.Numerics;
using Brix;
using Brix.Tutorial;
using Brix.UI;
using Engine;
using Engine.Canvas;

namespace Game.Tests.UI;

public sealed class ActionTutorOverlayTests : IDisposable
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// The test framework makes a new instance of this class for each test, so each gets its own UI
    /// world and closes it here.
    /// </summary>
    public void Dispose() => _ui.Dispose();

    private ActionTutorOverlay Overlay(params TutorialType[] types)
    {
        var obj = new SceneObject(nameof(ActionTutorOverlay), _ui.RootObject.Transform);
        RectTransform.Of(obj).StretchToParent();
        obj.AddComponent<CanvasGroup>();
        var tutors = new UniversalActionTutor[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            var tutor = new SceneObject("tutor" + i, obj.Transform);
            RectTransform.Of(tutor);
            tutors[i] = tutor.AddComponent(new UniversalActionTutor { tutorialType = types[i] });
        }
        // Added after the hints because it takes the finished array. The registry call, one frame
        // and Show follow in that order, and the overlay is returned open with its hints still
        // off.
        var overlay = obj.AddComponent(new ActionTutorOverlay { uIType = UIType.Overlay, uIEntity = UIEntity.Other, tutors = tutors });
        _ui.Registry();
        _ui.Frames(1);
        overlay.Show();
        _ui.Frames(30);
        return overlay;
    }

    /// <summary>
    /// The overlay holds two drag hints and one tap hint: a drag lights both of the first two.
    /// Nothing answers to PressAndHold, so the overlay closes itself instead of staying open empty.
    /// </summary>
    [Theory]
    [InlineData(TutorialType.DragToMove, new[] { true, true, false }, true)]
    [InlineData(TutorialType.Tap, new[] { false, false, true }, true)]
    [InlineData(TutorialType.PressAndHold, new[] { false, false, false }, false)]
    public void Showing_a_gesture_switches_on_its_hints_and_with_none_of_it_the_overlay_hides(TutorialType type, bool[] on, bool overlayStays)
    {
        var overlay = Overlay(TutorialType.DragToMove, TutorialType.DragToMove, TutorialType.Tap);
        Assert.All(overlay.tutors, t => Assert.False(t.Object.ActiveSelf));

        overlay.ShowTutor(type);
        _ui.Frames(30);

        Assert.Equal(on, overlay.tutors.Select(t => t.Object.ActiveSelf).ToArray());
        Assert.Equal(overlayStays, overlay.Object.ActiveSelf);
    }

    [Fact]
    public void Other_gestures_stay_as_they_were_and_hiding_the_overlay_puts_every_hint_away()
    {
        var overlay = Overlay(TutorialType.DragToMove, TutorialType.Tap);
        overlay.ShowTutor(TutorialType.Tap);
        overlay.ShowTutor(TutorialType.DragToMove);
        // Tap was asked for first and is still on after the drag call, so showing one gesture does
        // not switch off the others.
        Assert.True(overlay.tutors[1].Object.ActiveSelf);

        // No frame runs after this call, so the hints must be off as soon as it returns.
        overlay.Hide();
        Assert.All(overlay.tutors, t => Assert.False(t.Object.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(40f, -150f)]
    [InlineData(-25f, 60f)]
    public void The_arrows_follow_the_hand_each_along_its_own_axis(float dx, float dy)
    {
        // The hint runs with a Kernel linked in its world, so this comes before the Tutor is
        // added.
        new SceneObject("Boot", _ui.World).AddComponent(new KernelLinker());
        var root = new SceneObject("hint", _ui.RootObject.Transform).Transform;
        Transform Part(string name, Vector3 at)
        {
            var t = new SceneObject(name, root).Transform;
            t.Position = at;
            return t;
        }
        var hand = Part("hand", new Vector3(500f, 900f, 0f));
        // Both arrows start well away from the hand, so the coordinate that follows it and the one
        // that stays can be told apart. Even the case with no movement has to shift them.
        var vertical = Part("vertical", new Vector3(700f, 100f, 0f));
        var horizontal = Part("horizontal", new Vector3(200f, 300f, 0f));
        root.Object.AddComponent(new Tutor { _hand = hand, _verticalArrow = vertical, _horizontalArrow = horizontal, _arrowsOffset = new Vector2(10f, 20f) });
        _ui.Frames(2);

        hand.Position += new Vector3(dx, dy, 0f);
        _ui.Frames(1);

        // The vertical arrow keeps its x and takes the hand's y plus 20; the horizontal one keeps
        // its y and takes the hand's x plus 10. Moving the hand by (40, -150) puts them at (700,
        // 770) and (550, 300).
        Assert.Equal(new Vector3(700f, 920f + dy, 0f), vertical.Position);
        Assert.Equal(new Vector3(510f + dx, 300f, 0f), horizontal.Position);
    }
}
