namespace FishingGame;

/// <summary>The kind of a player; records and registry keys use these numbers.</summary>
public enum FishingPropPlayerType
{
    NULL = 0,
    CameraPlayer = 1,
    FishAIPlayer = 2,
    FishingGameMain = 3,
    LureAnimPlayer = 4,
    LureControlPlayer = 5,
    LurePhysicsPlayer = 6,
    RodControlPlayer = 7,
    SceneBasicPlayer = 8,
    ScenePointsPlayer = 9,
    PerksPlayer = 10,
    AIRobotPlayer = 99,
}
