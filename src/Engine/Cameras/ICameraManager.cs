namespace Engine.Cameras;

/// <summary>A camera that shows one of its child cameras.</summary>
public interface ICameraManager
{
    VirtualCameraBase? liveChild { get; }
}
