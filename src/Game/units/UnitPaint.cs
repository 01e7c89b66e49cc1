using Brix.Content.Units;
using Engine;
using Engine.Rendering;

namespace Brix.Units;

/// <summary>
/// The parts of a unit model painted in its body or accent colour (each in its own shade), so that a skin can paint
/// them over and add its gear, and painting with no skin brings the unit's own colours back. A skin's body colour is
/// darkened a step per tier, so the tiers of a line still read apart whatever skin the army wears.
/// </summary>
public sealed class UnitPaint
{
    private readonly List<Entry> _parts = new();
    private readonly List<Entry> _skinParts = new();
    private readonly List<SceneObject> _skinGear = new();
    private readonly Color _body;
    private readonly Color _accent;
    private readonly UnitGear[] _ownGear;
    private Transform? _torso;
    private Transform? _head;
    private bool _recordingSkin;

    internal UnitPaint(Color body, Color accent, UnitGear[] ownGear)
    {
        _body = body;
        _accent = accent;
        _ownGear = ownGear;
    }

    private const float TierDarkening = 0.12f;
    private const float DarkestTierShade = 0.4f;

    /// <summary>The skin the model wears now; null for its own look.</summary>
    public UnitSkin? Skin { get; private set; }

    /// <summary>The unit's tier on its merge line (1 for the first); set before painting.</summary>
    public int Tier { get; set; } = 1;

    internal enum Role { None, Body, Accent }

    private readonly record struct Entry(MeshRenderer Renderer, Role Role, float Shade);

    internal void SetGearParents(Transform torso, Transform head)
    {
        _torso = torso;
        _head = head;
    }

    internal void Record(MeshRenderer renderer, Role role, float shade)
    {
        if (role == Role.None) return;
        (_recordingSkin ? _skinParts : _parts).Add(new Entry(renderer, role, shade));
    }

    /// <summary>Paints the model with the skin's colours and gear, or with its own look for null.</summary>
    public void Apply(UnitSkin? skin)
    {
        Skin = skin;
        foreach (var gear in _skinGear)
            if (!gear.IsDestroyed) gear.DestroyImmediate();
        _skinGear.Clear();
        _skinParts.Clear();
        var ownColors = skin == null || skin.OwnColors;
        var body = ownColors ? _body : UnitModelBuilder.Shade(HexColor.Parse(skin!.BodyColor), TierShade(Tier));
        var accent = ownColors ? _accent : HexColor.Parse(skin!.AccentColor);
        foreach (var part in _parts) Paint(part, body, accent);
        if (skin == null || _torso == null || _head == null) return;
        _recordingSkin = true;
        var extra = skin.Gear.Where(g => !_ownGear.Contains(g)).ToArray();
        var torsoGear = new SceneObject("SkinGear", _torso);
        var headGear = new SceneObject("SkinGear", _head);
        torsoGear.Layer = headGear.Layer = _torso.Object.Layer;
        _skinGear.Add(torsoGear);
        _skinGear.Add(headGear);
        UnitModelBuilder.AddGear(torsoGear.Transform, headGear.Transform, extra, new UnitModelBuilder.Palette(body, accent, this));
        _recordingSkin = false;
    }

    /// <summary>How much of a skin's body colour a tier keeps: all of it on the first tier, less on each above.</summary>
    public static float TierShade(int tier) => Math.Max(DarkestTierShade, 1f - TierDarkening * (tier - 1));

    private static void Paint(Entry part, Color body, Color accent)
    {
        if (part.Renderer.IsDestroyed) return;
        part.Renderer.Color = UnitModelBuilder.Shade(part.Role == Role.Body ? body : accent, part.Shade);
    }
}
