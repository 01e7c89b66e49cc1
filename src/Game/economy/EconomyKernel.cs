namespace Brix.Economy;

/// <summary>The hub's typed references to this folder's services, read as <c>Kernel.Economic</c>; set by the boot component.</summary>
public static class EconomyKernel
{
    extension(Kernel)
    {
        public static Economic Economic
        {
            get => KernelSlot<Economic>.Value;
            internal set => KernelSlot<Economic>.Value = value;
        }

        /// <summary>Created and loaded from the store at boot.</summary>
        public static Inventory Inventory
        {
            get => KernelSlot<Inventory>.Value;
            internal set => KernelSlot<Inventory>.Value = value;
        }
    }
}
