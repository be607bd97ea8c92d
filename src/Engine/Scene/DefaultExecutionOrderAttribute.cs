namespace Engine.Scene;

/// <summary>
/// Places a behaviour type in the frame's update passes: lower orders run first, equal orders in creation
/// order. Types without it have order 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DefaultExecutionOrderAttribute : Attribute
{
    public DefaultExecutionOrderAttribute(int order) => this.order = order;

    public int order { get; }
}
