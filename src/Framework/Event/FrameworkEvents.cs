namespace Framework;

/// <summary>Raises the framework's own events through the event component, when there is one.</summary>
internal static class FrameworkEvents
{
    public static void Fire(object sender, GameEventArgs e) => FrameworkEntry.GetComponent<EventComponent>()?.Fire(sender, e);

    public static void FireNow(object sender, GameEventArgs e) => FrameworkEntry.GetComponent<EventComponent>()?.FireNow(sender, e);
}
