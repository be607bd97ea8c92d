/*
 * Two choices of water level source, numbered explicitly so reordering keeps their values.
 */
namespace WaterSystem;

public enum WaterLevelSource
{
    FixedValue = 0,
    Transform = 1,
}
