namespace Framework;

/// <summary>A group helper that only remembers the depth; the game supplies one that sorts canvases.</summary>
public sealed class DefaultUIGroupHelper : UIGroupHelperBase
{
    public int depth { get; private set; }

    public override void SetDepth(int value) => depth = value;
}
