namespace Brix;

/// <summary>The hub's typed reference to the player's key bindings, read as <c>Kernel.Bindings</c>; set by the boot component.</summary>
public static class BindingsKernel
{
    extension(Kernel)
    {
        /// <summary>Which key does each action; null before boot.</summary>
        public static KeyBindings? Bindings
        {
            get => KernelSlot<KeyBindings>.Value;
            internal set => KernelSlot<KeyBindings>.Value = value!;
        }
    }
}
