namespace Engine.Rope;

/// <summary>Lengthens or shortens its rope at a normalised place along it.</summary>
public sealed class RopeCursor : Scene.Behaviour
{
    public float cursorMu;
    public float sourceMu;

    public void ChangeLength(float length)
    {
        if (GetComponent<Rope>() is { } rope)
        {
            rope.restLength = MathF.Max(length, 0f);
        }
    }
}
