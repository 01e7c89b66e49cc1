namespace Brix.Cameras;

/// <summary>The hub's typed reference to this folder's service, read as <c>Kernel.CameraService</c>; set by the boot component.</summary>
public static class CamerasKernel
{
    extension(Kernel)
    {
        public static CameraService CameraService
        {
            get => KernelSlot<CameraService>.Value;
            internal set => KernelSlot<CameraService>.Value = value;
        }
    }
}
