namespace Brix.Overlays;

public sealed partial class FlyingLabelsOverlay
{
    /// <summary>What a label shows; only labels of one kind are combined.</summary>
    public enum LabelKind
    {
        HPBar = 0,
        HPLabel = 1,
        Label = 2,
        Pointer = 3,
        PlayerData = 4,
        InteractionProgress = 5,
    }
}
