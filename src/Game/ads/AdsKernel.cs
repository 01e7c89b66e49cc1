namespace Brix.Ads;

/// <summary>The hub's typed reference to this folder's service, read as <c>Kernel.Ads</c>; set by the boot component.</summary>
public static class AdsKernel
{
    extension(Kernel)
    {
        /// <summary>The ads service; it has no ad providers unless a developer option installs one.</summary>
        public static AdsWrapper Ads
        {
            get => KernelSlot<AdsWrapper>.Value;
            internal set => KernelSlot<AdsWrapper>.Value = value;
        }
    }
}
