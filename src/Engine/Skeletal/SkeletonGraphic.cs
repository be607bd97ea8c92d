using Engine.Rendering;
using Engine.UI;

namespace Engine.Skeletal;

/// <summary>Draws a skeleton's current frame inside a canvas, over its rectangle.</summary>
public sealed class SkeletonGraphic : MaskableGraphic
{
    public SkeletonDataAsset? skeletonDataAsset;
    public string startingAnimation = string.Empty;
    public bool startingLoop = true;
    public float timeScale = 1f;

    [NonSerialized]
    private AnimationState? state;

    [NonSerialized]
    private Texture2D? shown;

    public AnimationState AnimationState => state ??= new AnimationState(skeletonDataAsset);

    public override Texture mainTexture => shown ?? base.mainTexture;

    protected override void Start()
    {
        // An animation set before the first frame (by a script at load) wins over the starting one.
        if (!string.IsNullOrEmpty(startingAnimation) && AnimationState.GetCurrent(0) is null)
        {
            AnimationState.SetAnimation(0, startingAnimation, startingLoop);
        }
    }

    protected override void Update()
    {
        AnimationState.Data ??= skeletonDataAsset;
        AnimationState.Update(Time.deltaTime * timeScale);
        var entry = AnimationState.Top();
        var frame = entry is { FrameIndex: >= 0 } e ? skeletonDataAsset?.Frame(e.Animation.frames[e.FrameIndex]) : null;
        if (!ReferenceEquals(frame, shown))
        {
            shown = frame;
            SetMaterialDirty();
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (shown is not null)
        {
            base.OnPopulateMesh(vh);
        }
    }
}
