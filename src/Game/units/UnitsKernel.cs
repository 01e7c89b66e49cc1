namespace Brix.Units;

/// <summary>The hub's typed reference to this folder's service, read as <c>Kernel.EntitiesRegistry</c>; set by the boot component.</summary>
public static class UnitsKernel
{
    extension(Kernel)
    {
        /// <summary>Copied from the boot component; not a service.</summary>
        public static EntitiesRegistry EntitiesRegistry
        {
            get => KernelSlot<EntitiesRegistry>.Value;
            internal set => KernelSlot<EntitiesRegistry>.Value = value;
        }
    }
}
