using System.Numerics;
using Brix.Content;
using Brix.Merge;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// While a unit is carried over another on the board, a tag over the target cell tells what a drop there makes: the
/// merged type's portrait and name, or that the pair has no recipe. It follows the cell on the screen; its parts
/// change only when the pair does.
/// </summary>
public sealed class MergePreview : Component
{
    /// <summary>
    /// Where the tag stands: on the cell's near edge, towards the camera, so that neither the unit standing on the
    /// cell nor the one carried over it hides it.
    /// </summary>
    private static readonly Vector3 OffsetFromCell = new(0f, 0f, -0.75f);
    public const string NoRecipeText = "NO RECIPE";

    /// <summary>The board of the running level, if any; the composition root knows where that lives.</summary>
    public required Func<MergeController?> Board { get; init; }

    internal RectTransform _previewTag = null!;
    internal RectTransform _previewLayer = null!;
    internal Image _resultPortrait = null!;
    internal Text _resultName = null!;
    internal Image _background = null!;
    internal Color _recipeColor;
    internal Color _noRecipeColor;
    internal float _nameOffset;

    private string? _shownFrom;
    private string? _shownTo;

    /// <summary>The merged type the tag shows; null while hidden or for a pair without a recipe.</summary>
    public string? ShownResult { get; private set; }

    public bool Shown => _previewTag.Object.ActiveSelf;

    protected override void OnLateUpdate()
    {
        var board = Board();
        var target = board is { IsDestroyed: false, IsActive: true } ? board.MergeTarget : null;
        var dragged = board?.DraggedUnit;
        var camera = World.Cameras.MainCamera;
        if (target?.unit == null || dragged == null || camera == null || camera.IsDestroyed || Kernel.Config == null)
        {
            Hide();
            return;
        }
        var screen = World.Canvas.WorldToScreen(camera, target.cell.Position + OffsetFromCell);
        if (screen.Z <= 0f)
        {
            Hide();
            return;
        }
        Show(dragged.EntityData.universalKey, target.unit.EntityData.universalKey);
        var local = _previewLayer.ScreenToLocal(new Vector2(screen.X, screen.Y));
        if (_previewTag.AnchoredPosition != local) _previewTag.AnchoredPosition = local;
    }

    private void Show(string from, string to)
    {
        if (!_previewTag.Object.ActiveSelf) _previewTag.Object.SetActive(true);
        if (from == _shownFrom && to == _shownTo) return;
        _shownFrom = from;
        _shownTo = to;
        var result = Kernel.Config.mergeRecipes.GetMergeResult(from, to);
        ShownResult = result;
        var portrait = result != null && GameSprites.Atlas.Contains(result);
        _resultPortrait.Object.SetActive(portrait);
        if (portrait) _resultPortrait.Sprite = GameSprites.Atlas.GetSprite(result!);
        _resultName.Content = result != null ? UnitCodex.DisplayName(result) : Strings.Get(NoRecipeText);
        // Without a portrait the name takes the middle of the tag.
        _resultName.RectTransform.AnchoredPosition = new Vector2(portrait ? _nameOffset : 0f, _resultName.RectTransform.AnchoredPosition.Y);
        _background.Color = result != null ? _recipeColor : _noRecipeColor;
    }

    private void Hide()
    {
        if (_previewTag.Object.ActiveSelf) _previewTag.Object.SetActive(false);
        _shownFrom = _shownTo = ShownResult = null;
    }
}
