/*
 * Lays out the screen shown during a level: the money counter, read-outs for distance, angle and
 * power, and the aiming hint. It builds everything once and passes the references to InGameScreen,
 * attached last. The distance group and the hint start switched off, while the angle and power
 * read-outs start on.
 */
using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using static Brix.UI.UiKit;

namespace Brix.Scenes;

public static partial class BootUiBuilder
{
    private static void BuildInGame(Transform registry)
    {
        var obj = Screen<InGameScreen>(registry);
        var t = obj.Transform;
        var money = Money(t, TopLeft, new Vector2(36f, -40f));

        // The group wraps the pill at the same size, so the screen can switch the whole read-out
        // through the container and still write the value through its own label.
        var distanceGroup = Rect(t, "distanceContainer", Top, new Vector2(0f, -250f), new Vector2(360f, 160f));
        var distance = ReadOut(distanceGroup.Transform, "distancePill", "DISTANCE", "distanceValue", Centre, Vector2.Zero, new Vector2(360f, 160f));
        distanceGroup.Object.SetActive(false);
        var angle = ReadOut(t, "anglePill", "ANGLE", "angleText", BottomLeft, new Vector2(200f, 250f), new Vector2(300f, 140f));
        var power = ReadOut(t, "powerPill", "POWER", "powerText", BottomRight, new Vector2(-200f, 250f), new Vector2(300f, 140f));

        var tutor = Rect(t, "tutorContainer", Bottom, new Vector2(0f, 620f), new Vector2(700f, 320f));
        var hand = Icon(tutor.Transform, "tutorHand", GameSprites.Hand, new Vector2(0f, 60f), 190f);
        // The animation sits on the hand alone, so the caption beneath it keeps its size.
        hand.Object.AddComponent(new UIAnimation { useScale = true, scaleAmplitude = 0.08f, scaleSpeed = 5f });
        Label(tutor.Transform, "tutorCaption", "DRAG TO AIM", 60f, Color.White, new Vector2(0f, -95f), 700f);
        tutor.Object.SetActive(false);

        // Both containers are passed as objects rather than transforms, since they are what gets
        // switched on and off.
        obj.AddComponent(Configure(new InGameScreen
        {
            _container = t,
            _money = money,
            _distanceValue = distance,
            _distanceContainer = distanceGroup.Object,
            _tutorContainer = tutor.Object,
            _angleText = angle,
            _powerText = power,
        }, UIType.Screen, UIEntity.Level, UIAnimationType.Opacity, UIAnimationType.Opacity));
    }
}
