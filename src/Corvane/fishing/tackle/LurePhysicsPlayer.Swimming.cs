namespace FishingGame;

public partial class LurePhysicsPlayer
{
    /// <summary>One swimming step on the slowed clock: forces, velocity, limits, position, turn and bottom contact.</summary>
    public void UpdateSwimming() => swimming.UpdateSwimming();

    public void CalcForce() => swimming.CalcForce();

    public void CalcF_Buoyancy() => swimming.CalcF_Buoyancy();

    /// <summary>Water drag against the motion relative to the current, at most 100 long.</summary>
    public void CalcF_Drag() => swimming.CalcF_Drag();

    /// <summary>The reeling resistance, seen with the previous step's pull; a negative vertical factor fades it with depth.</summary>
    public void CalcF_Resist() => swimming.CalcF_Resist();

    public void CalcF_Pull() => swimming.CalcF_Pull();

    public void CalcSpeed(float deltaTime) => swimming.CalcSpeed(deltaTime);

    /// <summary>Stops sideways drift near the surface and bottom without a pull, and never lets the lure past either.</summary>
    public void AdjustSpeed(float deltaTime) => swimming.AdjustSpeed(deltaTime);

    public void CalcPosition(float deltaTime) => swimming.CalcPosition(deltaTime);

    /// <summary>Turns the lure towards the control point, faster under a stronger pull.</summary>
    public void CalcRotation(float deltaTime) => swimming.CalcRotation(deltaTime);

    public void CheckLureBottom() => swimming.CheckLureBottom();
}
