namespace Brix.UI;

/// <summary>The hub's typed reference to this folder's service, read as <c>Kernel.UI</c>; set by the boot component.</summary>
public static class UIKernel
{
    extension(Kernel)
    {
        /// <summary>The registry of screens and overlays.</summary>
        public static BrixUI UI
        {
            get => KernelSlot<BrixUI>.Value;
            internal set => KernelSlot<BrixUI>.Value = value;
        }
    }
}
