namespace Brix.Analytics;

/// <summary>The hub's typed reference to this folder's service, read as <c>Kernel.Analytics</c>; set by the boot component.</summary>
public static class AnalyticsKernel
{
    extension(Kernel)
    {
        public static AnalyticsWrapper Analytics
        {
            get => KernelSlot<AnalyticsWrapper>.Value;
            internal set => KernelSlot<AnalyticsWrapper>.Value = value;
        }
    }
}
