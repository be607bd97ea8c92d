namespace Engine.Cameras;

/// <summary>How the brain moves from one live camera to the next.</summary>
[Serializable]
public struct CameraBlendDefinition
{
    public CameraBlendDefinition()
    {
    }

    public CameraBlendDefinition(CameraBlendStyle style, float time)
    {
        this.style = style;
        this.time = time;
    }

    public CameraBlendStyle style = CameraBlendStyle.EaseInOut;

    public float time = 2f;

    public readonly bool isCut => style == CameraBlendStyle.Cut || time <= 0f;

    /// <summary>The blend weight of the incoming camera after <paramref name="elapsed"/> seconds.</summary>
    public readonly float Weight(float elapsed)
    {
        if (isCut)
        {
            return 1f;
        }

        float t = Mathx.Clamp01(elapsed / time);
        return style == CameraBlendStyle.Linear ? t : t * t * (3f - (2f * t));
    }
}
