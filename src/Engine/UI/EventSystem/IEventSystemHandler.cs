namespace Engine.UI;

/// <summary>The marker every event handler interface derives from; the event system looks for it on components.</summary>
public interface IEventSystemHandler
{
}
