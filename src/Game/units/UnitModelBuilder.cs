/*
 * Turns a unit's model data into a tree of scene objects: Visual holds Model, which holds the
 * legs, body, head and aim bone, and the gun hangs from the aim bone. Build parses the colours and
 * makes the UnitPaint first, because the Palette carries it into each coloured part. The helpers
 * Box, Ball, Tube and Cone all end in Shape, which creates the renderer and records body and
 * accent parts with the paint. The resulting UnitModel hands the nodes to the animation, ragdoll
 * and weapon code, so the pivots chosen here decide how the unit moves.
 */
using System.Numerics;
using Brix.Content.Units;
using Engine;
using Engine.Rendering;

namespace Brix.Units;

/// <summary>
/// Builds a unit's low-poly model from primitives: legs, body, head and a weapon on an aim bone, coloured by its line
/// and tier, with the gear its tier wears. Sizes are for scale 1 (about 1.6 tall) and scaled by the model's scale.
/// </summary>
public static class UnitModelBuilder
{
    private static readonly Color Gunmetal = new(0.22f, 0.23f, 0.25f);
    private static readonly Color Dark = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Glass = new(0.35f, 0.85f, 1f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private const float ShadowRadius = 0.42f;
    private const float ShadowOpacity = 0.55f;

    /// <summary>
    /// Positions below are local to the parent node, in units of scale 1. The data's muzzle list
    /// must not be null, while a null shell-point list gives an empty array. Height is a fixed 1.6
    /// times the scale, so tall gear such as a banner or crown does not raise it.
    /// </summary>
    public static UnitModel Build(Transform root, UnitFile unit)
    {
        var m = unit.Model;
        var owner = unit.Owner;
        var body = HexColor.Parse(m.BodyColor);
        var accent = HexColor.Parse(m.AccentColor);
        var skin = HexColor.Parse(m.SkinColor);
        var paint = new UnitPaint(body, accent, m.Gear);
        var p = new Palette(body, accent, paint);
        // Visual keeps scale 1 because the spawn pop in UnitAnimator animates its scale and ends
        // at exactly one. That is why the unit's own scale sits on the Model node below, and why
        // the shadow's radius is multiplied by the scale by hand.
        var visual = Node("Visual", root, Vector3.Zero);
        // On the visual root, so a unit lifted by a drag leaves its shadow fading on the ground below.
        visual.Object.AddComponent(new BlobShadow { Radius = ShadowRadius * m.Scale, Opacity = ShadowOpacity });
        var model = Node("Model", visual, Vector3.Zero);
        model.LocalScale = new Vector3(m.Scale);

        var (legs, left, right) = BuildLegs(model, p);

        // The torso's origin is at the hips, 0.62 up like the legs' node, so turning it bends the
        // unit at the waist. Its main box then spans 0.63 to 1.19, just under the head's node at
        // 1.2.
        var torso = Node("Body", model, new Vector3(0f, 0.62f, 0f));
        Box(torso, new Vector3(0f, 0.29f, 0f), new Vector3(0.48f, 0.56f, 0.3f), p.Body(1f));
        // The belt is 0.02 wider and deeper than the torso box, so its faces show outside it.
        Box(torso, new Vector3(0f, 0.04f, 0f), new Vector3(0.5f, 0.08f, 0.32f), p.Accent(1f));
        Box(torso, new Vector3(-0.3f, 0.3f, 0.12f), new Vector3(0.13f, 0.42f, 0.14f), p.Body(0.85f), pitch: -50f);
        Box(torso, new Vector3(0.3f, 0.3f, 0.12f), new Vector3(0.13f, 0.42f, 0.14f), p.Body(0.85f), pitch: -50f);
        AddBodyGear(torso, m.Gear, p);

        var head = BuildHead(model, owner, skin, m.Gear, p);
        // The paint needs the same two nodes that AddGear takes, so this has to wait until the
        // head exists.
        paint.SetGearParents(torso, head);

        // The three big tube weapons rest higher and farther to the side, on the shoulder; other
        // weapons are held in front of the chest.
        var shoulder = m.Weapon is WeaponLook.Bazooka or WeaponLook.Launcher or WeaponLook.Mortar
            ? new Vector3(0.2f, 1.12f, 0.02f)
            : new Vector3(0.14f, 0.95f, 0.18f);
        var aimBone = Node("AimBone", model, shoulder);
        var gun = Node("Gun", aimBone, Vector3.Zero);
        AddWeapon(gun, m.Weapon, m.WeaponLength, p);
        return new UnitModel
        {
            Visual = visual,
            Model = model,
            Legs = legs,
            LeftLeg = left,
            RightLeg = right,
            Body = torso,
            Head = head,
            AimBone = aimBone,
            Gun = gun,
            Muzzles = Points(gun, "Muzzle", unit.Weapon.Muzzles),
            ShellPoints = unit.Weapon.ShellPoints == null ? [] : Points(gun, "ShellPoint", unit.Weapon.ShellPoints),
            Height = 1.6f * m.Scale,
            Paint = paint,
        };
    }

    /// <summary>Both legs under one hip node, each with its boot.</summary>
    private static (Transform Legs, Transform Left, Transform Right) BuildLegs(Transform model, Palette p)
    {
        // The legs hang from pivots at their top, so a rotation swings them from the hip. The boot
        // reaches 0.62 below the pivot (0.57 plus half of 0.1), which puts the sole exactly at the
        // model's origin. Changing the hip height or leg length alone would make the unit float or
        // sink.
        var legs = Node("Legs", model, new Vector3(0f, 0.62f, 0f));
        var left = Node("LeftLeg", legs, new Vector3(-0.11f, 0f, 0f));
        var right = Node("RightLeg", legs, new Vector3(0.11f, 0f, 0f));
        foreach (var leg in new[] { left, right })
        {
            Box(leg, new Vector3(0f, -0.27f, 0f), new Vector3(0.17f, 0.54f, 0.19f), p.Body(0.75f));
            Box(leg, new Vector3(0f, -0.57f, 0.04f), new Vector3(0.2f, 0.1f, 0.27f), Dark);
        }
        return (legs, left, right);
    }

    /// <summary>The head with its eyes, an enemy's frown, and the headgear.</summary>
    private static Transform BuildHead(Transform model, Owner owner, Color skin, UnitGear[] gear, Palette p)
    {
        var head = Node("Head", model, new Vector3(0f, 1.2f, 0f));
        Box(head, new Vector3(0f, 0.17f, 0f), new Vector3(0.3f, 0.32f, 0.3f), skin);
        // The head's front face is at z 0.15; the eyes are centred at 0.151 and so stand 0.006 out
        // of it. Centred any deeper than 0.145 they would vanish inside the head.
        Box(head, new Vector3(-0.07f, 0.2f, 0.151f), new Vector3(0.05f, 0.05f, 0.01f), Dark);
        Box(head, new Vector3(0.07f, 0.2f, 0.151f), new Vector3(0.05f, 0.05f, 0.01f), Dark);
        if (owner == Owner.Enemy) Box(head, new Vector3(0f, 0.26f, 0.152f), new Vector3(0.2f, 0.03f, 0.01f), Dark, roll: 0f);
        AddHeadGear(head, gear, p);
        return head;
    }

    /// <summary>Adds muzzle and shell-point markers under the gun at the authored weapon-local positions.</summary>
    private static Transform[] Points(Transform gun, string name, float[][] points)
    {
        // Each point needs at least three numbers, x, y and z; a shorter one throws. Results keep
        // the order of the data, and an empty list gives an empty array.
        var result = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
            result[i] = Node($"{name}{i}", gun, new Vector3(points[i][0], points[i][1], points[i][2]));
        return result;
    }

    /// <summary>
    /// Length stretches the weapon along z only; thicknesses, heights and ring widths stay fixed.
    /// The muzzle markers come from the unit's data and not from this length, so a change of length
    /// needs matching muzzle positions.
    /// </summary>
    private static void AddWeapon(Transform gun, WeaponLook look, float length, Palette p)
    {
        var accent = p.Accent(1f);
        switch (look)
        {
            case WeaponLook.Bazooka:
                // At length 1 the tube runs from -0.2 to 0.8, and the two accent rings at 0.78 and
                // -0.18 cap its ends.
                Tube(gun, new Vector3(0f, 0.05f, length * 0.3f), 0.17f, length, Gunmetal);
                Tube(gun, new Vector3(0f, 0.05f, length * 0.78f), 0.2f, 0.08f, accent);
                Tube(gun, new Vector3(0f, 0.05f, -length * 0.18f), 0.2f, 0.08f, accent);
                Box(gun, new Vector3(0f, -0.08f, length * 0.25f), new Vector3(0.05f, 0.14f, 0.06f), Dark);
                break;
            case WeaponLook.Launcher:
                Tube(gun, new Vector3(0f, 0.1f, length * 0.3f), 0.22f, length * 0.8f, Gunmetal);
                // A plain colour, so a skin leaves the glowing ball as it is.
                Ball(gun, new Vector3(0f, 0.1f, length * 0.72f), 0.16f, new Color(0.75f, 0.35f, 1f), unlit: true);
                Tube(gun, new Vector3(0f, 0.1f, length * 0.05f), 0.25f, 0.06f, accent);
                break;
            case WeaponLook.Mortar:
                Tube(gun, new Vector3(0f, 0.12f, length * 0.25f), 0.28f, length * 0.6f, Gunmetal);
                Tube(gun, new Vector3(0f, 0.12f, length * 0.55f), 0.32f, 0.07f, accent);
                Box(gun, new Vector3(0f, -0.06f, 0f), new Vector3(0.3f, 0.06f, 0.3f), Dark);
                break;
            case WeaponLook.Minigun:
                Box(gun, new Vector3(0f, 0f, length * 0.2f), new Vector3(0.2f, 0.16f, length * 0.4f), Gunmetal);
                Tube(gun, new Vector3(-0.06f, 0f, length * 0.7f), 0.05f, length * 0.65f, Dark);
                Tube(gun, new Vector3(0.06f, 0f, length * 0.7f), 0.05f, length * 0.65f, Dark);
                Tube(gun, new Vector3(0f, 0f, length * 0.55f), 0.2f, 0.05f, accent);
                Box(gun, new Vector3(0f, -0.14f, length * 0.2f), new Vector3(0.12f, 0.14f, 0.18f), accent);
                break;
            // Any look without a case of its own gets this rifle. At length 1 the body ends at
            // 0.575 and the barrel runs from 0.57 to 0.99, so the two overlap slightly and show no
            // gap.
            default:
                Box(gun, new Vector3(0f, 0f, length * 0.3f), new Vector3(0.08f, 0.11f, length * 0.55f), Gunmetal);
                Tube(gun, new Vector3(0f, 0.01f, length * 0.78f), 0.035f, length * 0.42f, Dark);
                Box(gun, new Vector3(0f, -0.03f, -length * 0.05f), new Vector3(0.07f, 0.12f, length * 0.22f), accent);
                Box(gun, new Vector3(0f, -0.1f, length * 0.35f), new Vector3(0.05f, 0.12f, 0.06f), Dark);
                break;
        }
    }

    /// <summary>Adds gear pieces (body ones under the torso, head ones under the head), painted with the palette.</summary>
    internal static void AddGear(Transform torso, Transform head, UnitGear[] gear, Palette p)
    {
        // Both calls get the whole list, since each switch passes over the pieces it has no case
        // for. Nothing is removed first: calling this for gear already worn builds a second copy.
        AddBodyGear(torso, gear, p);
        AddHeadGear(head, gear, p);
    }

    /// <summary>
    /// A new body piece needs a case here, a new head piece one in AddHeadGear; without either it
    /// is silently not drawn. A piece listed twice is built twice.
    /// </summary>
    private static void AddBodyGear(Transform torso, UnitGear[] gear, Palette p)
    {
        var accent = p.Accent(1f);
        foreach (var g in gear)
        {
            switch (g)
            {
                case UnitGear.Backpack:
                    Box(torso, new Vector3(0f, 0.32f, -0.22f), new Vector3(0.36f, 0.4f, 0.16f), p.Body(0.6f));
                    Box(torso, new Vector3(0f, 0.47f, -0.22f), new Vector3(0.38f, 0.06f, 0.18f), accent);
                    break;
                case UnitGear.ShoulderPads:
                    Ball(torso, new Vector3(-0.28f, 0.52f, 0f), 0.2f, accent);
                    Ball(torso, new Vector3(0.28f, 0.52f, 0f), 0.2f, accent);
                    break;
                case UnitGear.Cape:
                    Box(torso, new Vector3(0f, 0.15f, -0.2f), new Vector3(0.46f, 0.8f, 0.03f), new Color(0.45f, 0.05f, 0.08f), pitch: 10f);
                    break;
                case UnitGear.Shield:
                    // Only the look of a shield; the reduced damage from the front comes from
                    // FrontDamageFactor in UnitHealth.
                    Box(torso, new Vector3(-0.12f, 0.12f, 0.3f), new Vector3(0.62f, 0.95f, 0.06f), Gunmetal);
                    Box(torso, new Vector3(-0.12f, 0.12f, 0.335f), new Vector3(0.42f, 0.7f, 0.02f), accent);
                    break;
                case UnitGear.Banner:
                    Tube(torso, new Vector3(0.14f, 0.75f, -0.2f), 0.035f, 1.1f, Gunmetal, upright: true);
                    Box(torso, new Vector3(0.32f, 1.1f, -0.2f), new Vector3(0.34f, 0.24f, 0.02f), accent);
                    // The stripe overlaps the cloth's lower edge and is 0.001 thicker, so the two
                    // faces do not coincide and flicker.
                    Box(torso, new Vector3(0.32f, 0.97f, -0.2f), new Vector3(0.34f, 0.04f, 0.021f), p.Body(1f));
                    break;
            }
        }
    }

    private static void AddHeadGear(Transform head, UnitGear[] gear, Palette p)
    {
        var accent = p.Accent(1f);
        foreach (var g in gear)
        {
            switch (g)
            {
                case UnitGear.Helmet:
                    // The squash flattens the ball to 0.216 high, from 0.202 to 0.418, so it
                    // covers the top of the head box, which ends at 0.33.
                    Ball(head, new Vector3(0f, 0.31f, 0f), 0.36f, p.Body(0.8f), squash: 0.6f);
                    Box(head, new Vector3(0f, 0.29f, 0.02f), new Vector3(0.36f, 0.04f, 0.36f), accent);
                    break;
                case UnitGear.Visor:
                    // Its front at z 0.17 lies ahead of the eyes at 0.156, and it is wide and tall
                    // enough to hide both.
                    Box(head, new Vector3(0f, 0.2f, 0.16f), new Vector3(0.28f, 0.08f, 0.02f), Glass, unlit: true);
                    break;
                case UnitGear.Crown:
                    Tube(head, new Vector3(0f, 0.36f, 0f), 0.32f, 0.1f, Gold, upright: true);
                    // The three points differ in height, but their bases all sit at 0.39, sunk
                    // 0.02 into the band that ends at 0.41.
                    Cone(head, new Vector3(-0.1f, 0.45f, 0f), 0.07f, 0.12f, Gold, roll: 0f);
                    Cone(head, new Vector3(0f, 0.46f, 0f), 0.08f, 0.14f, Gold, roll: 0f);
                    Cone(head, new Vector3(0.1f, 0.45f, 0f), 0.07f, 0.12f, Gold, roll: 0f);
                    break;
                case UnitGear.Horns:
                    // Opposite rolls make the two horns mirror each other.
                    Cone(head, new Vector3(-0.12f, 0.38f, 0f), 0.08f, 0.2f, new Color(0.92f, 0.88f, 0.78f), roll: 25f);
                    Cone(head, new Vector3(0.12f, 0.38f, 0f), 0.08f, 0.2f, new Color(0.92f, 0.88f, 0.78f), roll: -25f);
                    break;
            }
        }
    }

    private static Transform Node(string name, Transform parent, Vector3 position)
    {
        var node = new SceneObject(name, parent).Transform;
        node.LocalPosition = position;
        return node;
    }

    private static void Box(Transform parent, Vector3 position, Vector3 size, Tint color, float pitch = 0f, float roll = 0f, bool unlit = false) =>
        Shape(parent, PrimitiveShape.Cube, position, size, color, MathUtil.Euler(pitch, 0f, roll), unlit);

    private static void Ball(Transform parent, Vector3 position, float diameter, Tint color, float squash = 1f, bool unlit = false) =>
        Shape(parent, PrimitiveShape.Sphere, position, new Vector3(diameter, diameter * squash, diameter), color, Quaternion.Identity, unlit);

    /// <summary>A cylinder lying along +z, or standing along +y when upright.</summary>
    private static void Tube(Transform parent, Vector3 position, float diameter, float length, Tint color, bool upright = false) =>
        Shape(parent, PrimitiveShape.Cylinder, position, new Vector3(diameter, length, diameter), color,
            upright ? Quaternion.Identity : MathUtil.Euler(90f, 0f, 0f), false);

    private static void Cone(Transform parent, Vector3 position, float diameter, float height, Tint color, float roll) =>
        Shape(parent, PrimitiveShape.Cone, position, new Vector3(diameter, height, diameter), color, MathUtil.Euler(0f, 0f, roll), false);

    /// <summary>
    /// The parts get no collider or body here. Only a tint that carries a paint is recorded, with
    /// its role and shade, so a skin can find the renderer again; fixed colours stay out of the
    /// paint's records.
    /// </summary>
    private static void Shape(Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Tint tint, Quaternion rotation, bool unlit)
    {
        var color = tint.Color;
        var part = new SceneObject(shape.ToString(), parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Unlit = unlit;
        tint.Paint?.Record(renderer, tint.Role, tint.Shade);
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha: 0.8 at shade 0.75 becomes 0.6. Nothing is
    /// clamped here, so a factor above 1 can push a channel past 1.
    /// </summary>
    internal static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>The body and accent colours of one model, handing out colours that a skin can paint over.</summary>
    internal readonly record struct Palette(Color BodyColor, Color AccentColor, UnitPaint Paint)
    {
        /// <summary>
        /// The tint holds the shaded colour for drawing now and the bare shade for repainting, so a
        /// darker part such as a leg can stay darker under a new body colour.
        /// </summary>
        public Tint Body(float shade) => new(Shade(BodyColor, shade), Paint, UnitPaint.Role.Body, shade);
        public Tint Accent(float shade) => new(Shade(AccentColor, shade), Paint, UnitPaint.Role.Accent, shade);
    }

    /// <summary>A part's colour and, for body and accent parts, what a skin repaints it with.</summary>
    internal readonly record struct Tint(Color Color, UnitPaint? Paint, UnitPaint.Role Role, float Shade)
    {
        /// <summary>
        /// Lets fixed colours such as Gunmetal or the skin be passed where a tint is expected. The
        /// null paint is what makes Shape skip the recording.
        /// </summary>
        public static implicit operator Tint(Color color) => new(color, null, UnitPaint.Role.None, 1f);
    }
}
