/*
 * Puts together the widget tree of the level's screen and, separately, the joystick's overlay,
 * both under the registry transform. BuildInGame makes the widgets first, from back to front,
 * since later siblings are drawn over earlier ones, and then hands them to an InGameScreen through
 * its fields. The aim read-outs, the side view and the tutor start inactive, so what shows at
 * first is the money. BuildJoystick needs a world, as its overlay takes the joystick from that
 * world's input.
 */
using System.Numerics;
using Brix.Tutorial;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Brix.Units;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The level's own screen (money, aim read-outs, the pull tutor) and the joystick's holder.</summary>
internal static class InGameUiBuilder
{
    internal static void BuildInGame(Transform registry)
    {
        var obj = Screen<InGameScreen>(registry);
        var t = obj.Transform;
        // First, so the landing marker lies over the labels beneath this screen and under everything drawn on it.
        Fill(t, "landingMarkerView").Object.AddComponent(new LayerView { Layer = UnitLayers.Marker, OverScene = true });
        var money = Money(t, TopLeft, new Vector2(36f, -40f));

        // The aim read-outs share one row across the sky, clear of the army at the bottom of the aim view.
        var readouts = Rect(t, "distanceContainer", Top, new Vector2(0f, -250f), new Vector2(1000f, 160f));
        // The three pills leave even gaps: this one spans -170 to 170, and the 280 wide ones
        // centred at -345 and 345 begin at -205 and 205, 35 away on each side. Widening one means
        // moving its neighbours, and together they already take 970 of the row's 1000.
        var distance = ReadOut(readouts.Transform, "distancePill", "DISTANCE", "distanceValue", Centre, Vector2.Zero, new Vector2(340f, 160f));
        var angle = ReadOut(readouts.Transform, "anglePill", "ANGLE", "angleText", Centre, new Vector2(-345f, 0f), new Vector2(280f, 140f));
        var power = ReadOut(readouts.Transform, "powerPill", "POWER", "powerText", Centre, new Vector2(345f, 0f), new Vector2(280f, 140f));
        // One switch hides all three pills, as they are children of the row; the side view hangs
        // from the screen itself and needs its own.
        readouts.Object.SetActive(false);
        var sideView = SideViewBuilder.Build(t);
        sideView.Object.SetActive(false);

        var tutor = Rect(t, "tutorContainer", Bottom, new Vector2(0f, 620f), new Vector2(900f, 420f));
        var hand = Icon(tutor.Transform, "tutorHand", GameSprites.Hand, new Vector2(0f, 130f), 190f);
        // The offset points down, the way the caption tells the player to pull.
        hand.Object.AddComponent(new UISwipe { offset = new Vector2(0f, -150f) });
        // A down arrow rides beside the pulling hand; a sideways one under the captions keeps to the hand's line.
        var down = Icon(tutor.Transform, "tutorVerticalArrow", GameSprites.Arrow, new Vector2(150f, 130f), 70f);
        down.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        down.Color = new Color(1f, 1f, 1f, 0.85f);
        var side = Icon(tutor.Transform, "tutorHorizontalArrow", GameSprites.Arrow, new Vector2(0f, -225f), 60f);
        side.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        side.Color = new Color(1f, 1f, 1f, 0.85f);
        tutor.Object.AddComponent(new Tutor
        {
            _hand = hand.Transform,
            _verticalArrow = down.Transform,
            _horizontalArrow = side.Transform,
        });
        // Centred at -130, midway between the two captions at -95 and -165, so it backs both. It
        // is created before them to lie behind their text.
        var band = Panel(tutor.Transform, "tutorBand", Centre, new Vector2(0f, -130f), new Vector2(980f, 170f), TutorialUiBuilder.ContrastBandColor, 30f);
        band.RaycastTarget = false;
        band.Object.SetActive(false);
        var caption = Label(tutor.Transform, "tutorCaption", "PULL DOWN TO SHOOT FURTHER", 56f, Color.White, new Vector2(0f, -95f), 900f);
        // The component sits on the caption and holds the band by reference, because the band
        // itself starts inactive.
        caption.Object.AddComponent(new ContrastBand { Band = band.Object });
        // The pointer wording is read back from the label just made, so it is written in one
        // place; only the keyboard and gamepad texts are given here.
        caption.Object.AddComponent(new DevicePrompt
        {
            Target = caption,
            Pointer = caption.Content,
            Keyboard = "UP: FURTHER   SPACE: FIRE",
            Gamepad = "STICK UP: FURTHER   A: FIRE",
        });
        var detail = Label(tutor.Transform, "tutorDetail", "SIDEWAYS: LEFT FLATTER, RIGHT HIGHER", 40f, Color.White, new Vector2(0f, -165f), 900f);
        detail.Object.AddComponent(new DevicePrompt
        {
            Target = detail,
            Pointer = detail.Content,
            Keyboard = "LEFT FLATTER, RIGHT HIGHER, SHIFT FINER",
            Gamepad = "STICK LEFT FLATTER, RIGHT HIGHER",
        });
        tutor.Object.SetActive(false);

        // Added last because the initializer needs every widget to exist; a widget left out here
        // would leave its field unset without any error at build time.
        obj.AddComponent(Configure(new InGameScreen
        {
            _container = t,
            _money = money,
            _distanceValue = distance,
            _distanceContainer = readouts.Object,
            _tutorContainer = tutor.Object,
            _angleText = angle,
            _powerText = power,
            _sideView = sideView,
        }, UIType.Screen, UIEntity.Level, UIAnimationType.Opacity, UIAnimationType.Opacity));
    }

    /// <summary>The joystick's holder: nothing to see and nothing in the pointer's way.</summary>
    internal static void BuildJoystick(Transform registry, World world)
    {
        var obj = Screen<JoystickOverlay>(registry);
        // Relies on Screen having put a CanvasGroup on the object; without one this line throws.
        obj.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        obj.AddComponent(Configure(new JoystickOverlay { _container = obj.Transform, joystick = world.Input.Joystick },
            UIType.Overlay, UIEntity.Other, UIAnimationType.Instantly, UIAnimationType.Instantly));
    }
}
