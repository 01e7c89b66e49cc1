namespace Brix.Overlays;

public sealed partial class FlyingLabelsOverlay
{
    /// <summary>One registered label and what the current pass found out about it; the pass clears the rest at its end.</summary>
    public sealed class LayoutItem
    {
        public readonly FlyingItem item;
        public bool screenConstrainResolved;
        public bool isMainInCombinedItems;
        public readonly List<LayoutItem> combinedWith = new();
        public bool isMainInLayout;
        public readonly List<LayoutItem> collidingResolvedWith = new();

        /// <summary>Place in the overlay's list during the current pass.</summary>
        internal int index;

        public LayoutItem(FlyingItem item) => this.item = item;

        internal void Reset()
        {
            screenConstrainResolved = false;
            isMainInCombinedItems = false;
            isMainInLayout = false;
            combinedWith.Clear();
            collidingResolvedWith.Clear();
        }
    }
}
