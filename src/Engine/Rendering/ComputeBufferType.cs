/*
 * Combinable bits that a ComputeBuffer keeps as its type; Default sets none.
 */
namespace Engine.Rendering;

[Flags]
public enum ComputeBufferType
{
    Default = 0,
    Raw = 1,
    Append = 2,
    Counter = 4,
    Structured = 16,
    IndirectArguments = 256,
}
