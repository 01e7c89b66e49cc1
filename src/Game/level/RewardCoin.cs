using System.Numerics;
using Brix.UI;
using Brix.UI.Sprites;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.Level;

/// <summary>
/// A coin paid by a killed enemy: it bursts out from where the enemy fell and flies to the money counter, where its
/// arrival callback credits it. A coin destroyed on the way (the level unloading) calls nothing; whoever sent it
/// credits what never arrived.
/// </summary>
public sealed class RewardCoin : Component
{
    private const float Size = 84f;
    private const float BurstSeconds = 0.3f;
    private const float FlightSeconds = 0.7f;
    private const float Scatter = 0.3f;

    private RectTransform _rect = null!;
    private Sequence? _flight;

    /// <summary>Sends a coin over <paramref name="canvas"/> from one canvas point to another, in one second.</summary>
    public static void Fly(Transform canvas, Vector2 from, Vector2 to, Action onArrive)
    {
        var image = UiKit.Icon(canvas, "coin", GameSprites.Coin, from, Size, UiKit.BottomLeft);
        image.RaycastTarget = false;
        var coin = image.Object.AddComponent<RewardCoin>();
        coin._rect = image.RectTransform;
        var world = coin.World;
        // The burst goes out across the flight line by up to the scatter share of its length.
        var across = new Vector2(-(to - from).Y, (to - from).X) * (Scatter * world.EffectsRandom.Range(-1f, 1f));
        coin._flight = world.Tweens.Sequence()
            .Append(coin._rect.AnchorPosTo(from + across, BurstSeconds).SetEase(Ease.OutQuad))
            .Append(coin._rect.AnchorPosTo(to, FlightSeconds).SetEase(Ease.InQuad))
            .AppendCallback(() =>
            {
                onArrive();
                coin.Object.Destroy();
            });
        coin._flight.SetTarget(coin._rect);
    }

    protected override void OnDestroy()
    {
        if (_flight is { IsActive: true }) _flight.Kill();
        World.Tweens.Kill(_rect);
    }
}
