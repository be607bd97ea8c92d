using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Skeletal;

/// <summary>
/// Draws a posed, animated skeleton inside a canvas as one mesh over its sprite sheet, so a skeleton is one UI
/// batch. The skeleton's origin sits at the rectangle's pivot, one skeleton unit to a canvas unit.
/// </summary>
public sealed class SkeletonGraphic : MaskableGraphic
{
    public SkeletonDataAsset? skeletonDataAsset;

    /// <summary>Played looping (by <see cref="startingLoop"/>) from the first frame, and returned to after a one-shot ends.</summary>
    public string startingAnimation = string.Empty;
    public bool startingLoop = true;
    public float timeScale = 1f;

    [NonSerialized]
    private SkeletonPlayer? player;

    [NonSerialized]
    private Texture? shownSheet;

    public SkeletonPlayer Player => player ??= new SkeletonPlayer(skeletonDataAsset);

    public AnimationState AnimationState => Player.State;

    /// <summary>The posed skeleton as of the last frame; null before the first or without data.</summary>
    public Skeleton? Skeleton => Player.Skeleton;

    public override Texture mainTexture => skeletonDataAsset?.sheet ?? base.mainTexture;

    protected override void Start()
    {
        Player.RestingAnimation = startingAnimation;
        Player.RestingLoop = startingLoop;

        // An animation set before the first frame (by a script at load) wins over the starting one.
        if (!string.IsNullOrEmpty(startingAnimation) && AnimationState.GetCurrent(0) is null)
        {
            AnimationState.SetAnimation(0, startingAnimation, startingLoop);
        }
    }

    protected override void Update()
    {
        Player.Advance(skeletonDataAsset, Time.deltaTime * timeScale, Color.white);
        if (!ReferenceEquals(mainTexture, shownSheet))
        {
            shownSheet = mainTexture;
            SetMaterialDirty();
        }

        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var geometry = Player.Geometry;
        if (Player.Skeleton is null)
        {
            return;
        }

        var tint = color;
        var positions = geometry.Positions;
        var colours = geometry.Colors;
        var uvs = geometry.UVs;
        for (int i = 0; i < positions.Length; i++)
        {
            vh.AddVert(new Vector3(positions[i], 0f), colours[i] * tint, uvs[i]);
        }

        var indices = geometry.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            vh.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
        }
    }
}
