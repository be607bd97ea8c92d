using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane;

/// <summary>
/// Keeps a drawn line laid between two nodes every frame (the rod tip and the lure or the hooked fish's mouth, as the
/// scripts name them), easing its shape towards the tension they ask for. The scripts only say when and between what;
/// the positions are read here, so a frame costs nothing.
/// </summary>
[Scripting.ScriptVisible]
public class FishLineFollower : Behaviour
{
    public FishLineManager? manager;
    public Transform? start;
    public Transform? end;

    /// <summary>The camera the line's width keeps its least size on screen for; the main camera when unset.</summary>
    public Camera? lineCamera;

    public int shapeType = (int)FishLineElements.LineShapeTypes.Fighting;

    /// <summary>Where on the shapes' time axis the line is drawn now, and where it goes.</summary>
    public float progress;
    public float targetProgress;

    /// <summary>Lays the line from one node to the other, its shape going to the given place on the shapes' axis.</summary>
    public void Follow(Transform? from, Transform? to, float shapeProgress)
    {
        if (from is null || to is null)
        {
            Stop();
            return;
        }

        bool fresh = start is null || end is null;
        start = from;
        end = to;
        targetProgress = shapeProgress;
        if (fresh)
        {
            progress = shapeProgress;
        }

        Draw();
    }

    /// <summary>Takes the line away: every piece drawn before is switched off.</summary>
    public void Stop()
    {
        start = null;
        end = null;
        if (manager is { FishLineRender: { } render })
        {
            manager.m_CurrentLineShapePointsNumber = 0;
            render.LineDrawShape(manager.m_CurrentLineShape, 0);
        }
    }

    public bool following => start is not null && end is not null;

    protected override void Awake() => manager ??= GetComponent<FishLineManager>();

    protected override void LateUpdate()
    {
        if (!following)
        {
            return;
        }

        if (!start!.IsAlive() || !end!.IsAlive())
        {
            Stop();
            return;
        }

        // The tension changes at the shapes' own pace, whatever the frames.
        float speed = manager?.LineParams?.PullInTensionChangesSpeed ?? 0f;
        float step = speed * Time.deltaTime;
        progress = speed <= 0f ? targetProgress : progress + Math.Clamp(targetProgress - progress, -step, step);
        Draw();
    }

    private void Draw()
    {
        if (manager is null || start is null || end is null)
        {
            return;
        }

        manager.LineDrawShape(progress, start.position, end.position, shapeType, lineCamera ?? Camera.main);
    }
}
