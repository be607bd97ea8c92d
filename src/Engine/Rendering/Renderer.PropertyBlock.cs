namespace Engine.Rendering;

/// <summary>The renderer's property block: values laid over its materials for this renderer only.</summary>
public abstract partial class Renderer
{
    private readonly MaterialPropertyBlock propertyBlock = new();

    public bool HasPropertyBlock() => !propertyBlock.isEmpty;

    /// <summary>Fills <paramref name="destination"/> with this renderer's block.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination) => propertyBlock.CopyTo(destination);

    /// <summary>Replaces this renderer's block with a copy of <paramref name="properties"/> (null clears it).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null)
        {
            propertyBlock.Clear();
            return;
        }

        properties.CopyTo(propertyBlock);
    }
}
