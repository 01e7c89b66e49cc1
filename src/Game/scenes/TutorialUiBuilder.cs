using System.Numerics;
using Brix.Tutorial;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The gesture hints of the tutorial.</summary>
internal static class TutorialUiBuilder
{
    private const float HintHandSize = 170f;

    /// <summary>The band behind a hint line in the high-contrast look.</summary>
    internal static readonly Color ContrastBandColor = new(0f, 0f, 0f, 0.82f);

    /// <summary>Where the fingertip is in the hand's picture, from its centre, as a share of its size.</summary>
    private static readonly Vector2 HintFingertip = new(-0.05f, 0.45f);

    /// <summary>
    /// The gesture hints, over the screens but under the flying coins, never in the pointer's way: a hand that drags,
    /// one that taps and one that presses and holds, each with its line of text along the bottom of the picture.
    /// </summary>
    internal static void BuildActionTutor(Transform registry)
    {
        var obj = Screen<ActionTutorOverlay>(registry);
        var group = obj.GetComponent<CanvasGroup>()!;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        obj.GetComponent<Canvas>()!.SortingOrder = 50;
        var t = obj.Transform;
        var drag = HintTutor(t, "dragToMoveTutor", ["DRAG A UNIT ONTO ITS TWIN", "SPACE ON A UNIT, THEN ON ITS TWIN", "A ON A UNIT, THEN ON ITS TWIN"],
            HandGesture.Drag, new DragToMoveActionTutor());
        var tap = HintTutor(t, "tapTutor", ["TAP TO BUY A UNIT", "PRESS 1 TO BUY A UNIT", "PRESS X TO BUY A UNIT"], HandGesture.Tap,
            new UniversalActionTutor { tutorialType = TutorialType.Tap });
        var hold = HintTutor(t, "pressAndHoldTutor", ["HOLD A UNIT ON THE CRATE", "SPACE: CARRY A UNIT TO THE CRATE", "A: CARRY A UNIT TO THE CRATE"],
            HandGesture.Hold, new PressAndHoldActionTutor());
        obj.AddComponent(Configure(new ActionTutorOverlay { _container = t, tutors = [drag, tap, hold] },
            UIType.Overlay, UIEntity.Other, UIAnimationType.Opacity, UIAnimationType.Opacity));
    }

    /// <param name="captions">The line for the pointer, the keys and the gamepad, shown after the device used last.</param>
    private static UniversalActionTutor HintTutor(Transform parent, string name, string[] captions, HandGesture gesture, UniversalActionTutor tutor)
    {
        var root = Fill(parent, name);
        var hand = Icon(root.Transform, name + "Hand", GameSprites.Hand, Vector2.Zero, HintHandSize);
        hand.Object.AddComponent<CanvasGroup>();
        hand.Object.AddComponent(new HandMotion { gesture = gesture, fingertip = HintFingertip * HintHandSize, cycleSeconds = gesture == HandGesture.Tap ? 1.6f : 2.6f });
        var band = Panel(root.Transform, name + "Band", Bottom, new Vector2(0f, 120f), new Vector2(1040f, 96f), ContrastBandColor, 30f);
        band.RaycastTarget = false;
        band.Object.SetActive(false);
        var text = Label(root.Transform, name + "Caption", captions[0], 54f, Color.White, new Vector2(0f, 120f), 1000f, anchor: Bottom);
        text.Object.AddComponent(new ContrastBand { Band = band.Object });
        text.Object.AddComponent(new DevicePrompt { Target = text, Pointer = captions[0], Keyboard = captions[1], Gamepad = captions[2] });
        text.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        root.Object.SetActive(false);
        return root.Object.AddComponent(tutor);
    }
}
