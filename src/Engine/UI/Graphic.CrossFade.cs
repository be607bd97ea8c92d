/*
 * Animates the tint held by the canvas renderer, leaving the graphic's own colour and its mesh
 * alone. CrossFadeColor records the start, target and duration, then either applies the end state
 * at once or adds the graphic to UIRegistry. Each StepFade call adds the frame's time and writes
 * the blended tint, until it returns false.
 */
namespace Engine.UI;

public abstract partial class Graphic
{
    private Color fadeFrom;
    private Color fadeTo;
    private float fadeDuration;
    private float fadeElapsed;
    private bool fadeUnscaled;
    private bool fadeRgb;
    private bool fadeAlpha;

    internal bool isFading { get; private set; }

    /// <summary>Fades the renderer tint (not <see cref="color"/>) towards a colour; zero duration sets it at once.</summary>
    public virtual void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha) =>
        CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

    public virtual void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB)
    {
        if (!useRGB && !useAlpha)
        {
            return;
        }

        // Starting from the current tint lets a new fade take over from a running one without a
        // jump.
        fadeFrom = canvasRenderer.GetColor();
        fadeTo = targetColor;
        fadeRgb = useRGB;
        fadeAlpha = useAlpha;
        fadeUnscaled = ignoreTimeScale;
        fadeDuration = duration;
        fadeElapsed = 0f;
        // The negated test also catches a NaN duration, so a running fade has a duration above
        // zero for StepFade to divide by.
        if (!(duration > 0f) || !isActiveAndEnabled)
        {
            ApplyFade(1f);
            StopFade();
            return;
        }

        // A fade already running is registered, so only its values are replaced.
        if (!isFading)
        {
            isFading = true;
            UIRegistry.AddFading(this);
        }
    }

    /// <summary>
    /// The white is a filler: with useRGB false only the alpha is written.
    /// </summary>
    public virtual void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>Advances a running fade; returns false once it is over.</summary>
    internal bool StepFade()
    {
        // Checked first, so that a destroyed graphic's renderer is not touched.
        if (!IsAliveAndFading())
        {
            StopFade();
            return false;
        }

        fadeElapsed += fadeUnscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        var t = Mathx.Clamp01(fadeElapsed / fadeDuration);
        ApplyFade(t);
        if (t >= 1f)
        {
            StopFade();
            return false;
        }

        return true;
    }

    private bool IsAliveAndFading() => isFading && !IsDestroyed();

    private void StopFade() => isFading = false;

    private void ApplyFade(float t)
    {
        var c = Color.Lerp(fadeFrom, fadeTo, t);
        // Channels left out of the fade keep the tint they have now, not the one at the start.
        var now = canvasRenderer.GetColor();
        canvasRenderer.SetColor(new Color(
            fadeRgb ? c.r : now.r,
            fadeRgb ? c.g : now.g,
            fadeRgb ? c.b : now.b,
            fadeAlpha ? c.a : now.a));
    }
}
