namespace Brix.Level;

/// <summary>The hub's typed reference to this folder's service, read as <c>Kernel.LevelsManager</c>; set by the boot component.</summary>
public static class LevelKernel
{
    extension(Kernel)
    {
        public static LevelsManager LevelsManager
        {
            get => KernelSlot<LevelsManager>.Value;
            internal set => KernelSlot<LevelsManager>.Value = value;
        }
    }
}
