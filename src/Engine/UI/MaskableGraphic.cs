namespace Engine.UI;

/// <summary>A graphic that masks and rectangle clips above it cut; turn <see cref="maskable"/> off to draw past them.</summary>
public abstract class MaskableGraphic : Graphic
{
    [Engine.Scene.SerializeField]
    private bool maskableValue = true;

    public bool maskable
    {
        get => maskableValue;
        set => maskableValue = value;
    }

    internal override bool isMaskable => maskableValue;
}
