using System.Globalization;
using System.Numerics;
using Brix.Overlays;
using Engine;

namespace Brix.Level;

/// <summary>
/// The signs beside each shot's aim-line end that read the shot's distance ("12.3m"); they stay for the rest of the
/// level. A level builds a stock of them, hidden, as it loads, and more only once that is used up.
/// </summary>
public sealed class DistanceSigns
{
    private const float OldSignAlpha = 0.4f;
    private static readonly Vector3 OldSignScale = new(0.7f);

    /// <summary>Signs a level builds as it loads; a level that takes more shots builds the rest as they come.</summary>
    private const int SignStock = 8;

    private readonly Transform _parent;
    private readonly float _worldSignOffsetX;
    private readonly List<WorldSign> _signs = new();
    private readonly Queue<WorldSign> _spareSigns = new();

    /// <param name="parent">The level's object, which the signs belong to.</param>
    /// <param name="worldSignOffsetX">How far to the side of the aim-line end a sign stands.</param>
    public DistanceSigns(Transform parent, float worldSignOffsetX)
    {
        _parent = parent;
        _worldSignOffsetX = worldSignOffsetX;
    }

    public static string DistanceText(float distance) => distance.ToString("##0.0", CultureInfo.InvariantCulture) + "m";

    /// <summary>Builds the level's signs, hidden, before its first shot.</summary>
    public void StockSigns()
    {
        for (var i = _spareSigns.Count; i < SignStock; i++)
        {
            var sign = WorldSign.Create(_parent, Vector3.Zero);
            sign.SetShown(false);
            _spareSigns.Enqueue(sign);
        }
    }

    /// <summary>A sign for a shot of <paramref name="distance"/> whose aim line ended at <paramref name="end"/>.</summary>
    public void DropDistanceSign(Vector3 end, float distance)
    {
        // Earlier turns' signs step back, faded and smaller, so the newest reads clearly where several stand.
        for (var i = 0; i < _signs.Count; i++)
        {
            if (_signs[i].IsDestroyed) continue;
            _signs[i].Alpha = OldSignAlpha;
            _signs[i].Transform.LocalScale = OldSignScale;
        }
        var at = new Vector3(end.X + _worldSignOffsetX, end.Y, end.Z);
        var sign = TakeSign();
        sign.Transform.Position = at;
        sign.Transform.LocalScale = Vector3.One;
        sign.Alpha = 1f;
        sign.SetDistance(distance);
        sign.SetShown(true);
        sign.PlayIntroAnimation();
        _signs.Add(sign);
    }

    /// <summary>A sign of the level's hidden stock, or a new one once the stock is used up.</summary>
    private WorldSign TakeSign()
    {
        while (_spareSigns.Count > 0)
        {
            var spare = _spareSigns.Dequeue();
            if (!spare.IsDestroyed) return spare;
        }
        return WorldSign.Create(_parent, Vector3.Zero);
    }
}
