using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>A quest row: icon, texts, a progress bar and a claim button. Configuring operations return the block.</summary>
public sealed class QuestBlock : Component
{
    /// <summary>The filler never gets narrower than this, so an empty bar still shows a rounded stub.</summary>
    public const float MinFillerWidth = 24f;

    public int id;

    internal Image _icon = null!;
    internal AspectRatioFitter _aspectRatioFitter = null!;
    internal Text _rewardText = null!;
    internal Text _text = null!;
    internal Text _claimButtonText = null!;
    internal RectTransform _progressBarContainer = null!;
    internal RectTransform _progressBarFiller = null!;
    internal Text _progressText = null!;
    internal Button _claimButton = null!;
    internal SceneObject _progressBlock = null!;

    public event Action<QuestBlock>? onClaimButtonPressed;

    public Vector3 IconPosition => _icon.Transform.Position;

    public QuestBlock SetIcon(Sprite sprite)
    {
        _icon.Sprite = sprite;
        _aspectRatioFitter.AspectRatio = sprite.Width / (float)sprite.Height;
        return this;
    }

    public QuestBlock SetRewardText(string text)
    {
        _rewardText.Content = text;
        return this;
    }

    public QuestBlock SetText(string text)
    {
        _text.Content = text;
        return this;
    }

    /// <summary>The filler's width: the progress (0.001 to 1) of the bar's width, at least <see cref="MinFillerWidth"/>.</summary>
    public QuestBlock SetProgress(float progress)
    {
        var width = MathF.Max(MinFillerWidth, Math.Clamp(progress, 0.001f, 1f) * _progressBarContainer.Width);
        _progressBarFiller.SizeDelta = new Vector2(width, _progressBarFiller.SizeDelta.Y);
        return this;
    }

    public QuestBlock SetProgressText(string progressText)
    {
        _progressText.Content = progressText;
        return this;
    }

    public QuestBlock SetClaimButtonVisible(bool visible)
    {
        _claimButton.Object.SetActive(visible);
        return this;
    }

    public QuestBlock SetProgressBlockVisible(bool visible)
    {
        _progressBlock.SetActive(visible);
        return this;
    }

    public QuestBlock SetClaimedStatus(bool isClaimed)
    {
        _claimButtonText.Content = Strings.Get(isClaimed ? "CLAIMED" : "CLAIM");
        _claimButton.Interactable = !isClaimed;
        return this;
    }

    public void ClaimButtonHandler() => onClaimButtonPressed?.Invoke(this);

    /// <summary>Drops every listener of the claim event.</summary>
    public void Dispose() => onClaimButtonPressed = null;
}
