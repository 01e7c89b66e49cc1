namespace Brix.Vfx;

/// <summary>The hub's typed reference to this folder's service, read as <c>Kernel.VFXFactory</c>; set by the boot component.</summary>
public static class VfxKernel
{
    extension(Kernel)
    {
        public static VFXFactory VFXFactory
        {
            get => KernelSlot<VFXFactory>.Value;
            internal set => KernelSlot<VFXFactory>.Value = value;
        }
    }
}
