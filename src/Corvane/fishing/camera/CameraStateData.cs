using System.Numerics;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>A change of camera state that the scripts build: the state's name and what to set on its camera.</summary>
[ScriptVisible]
public sealed class CameraStateData
{
    public string Name = "";

    public Transform? Follow;

    public Transform? LookAt;

    public bool IsChangePos;

    public Vector3 ChangeToPos;

    public bool IsChangeRotate;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 ChangeToRotate;

    public bool IsChangeFov;

    public float ToFov;

    public bool IsChangeFollowOffset;

    public Vector3 FollowOffset;

    public bool IsChangeLookAtOffset;

    public Vector3 LookAtOffset;

    public bool IsFreeCamera;

    public float FreeCameraInitX;

    public float FreeCameraInitY;
}
