/*
 * Kinds of water log message, numbered from 1, so a default 0 matches none.
 */
namespace WaterSystem;

public enum WaterLogMessageType
{
    Info = 1,
    Release = 2,
    Initialize = 3,
    InitializeRT = 4,
    Error = 5,
}
