namespace Brix.Content;

/// <summary>The hub's typed reference to this folder's service, read as <c>Kernel.Config</c>; set by the boot component.</summary>
public static class ContentKernel
{
    extension(Kernel)
    {
        public static MainConfig Config
        {
            get => KernelSlot<MainConfig>.Value;
            internal set => KernelSlot<MainConfig>.Value = value;
        }
    }
}
