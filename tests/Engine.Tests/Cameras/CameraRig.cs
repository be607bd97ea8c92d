/*
 * Builds the scene objects that the camera tests share, so that a test states just the blend,
 * priority and position it cares about. A HeadlessHost should already be running when these
 * methods are called.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Cameras;

/// <summary>Objects of the camera tests: a rendering camera with a brain, targets and virtual cameras.</summary>
internal static class CameraRig
{
    public static (Camera camera, CameraBrain brain) Output(CameraBlendDefinition blend)
    {
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.defaultBlend = blend;
        return (camera, brain);
    }

    public static Transform Target(string name, Vector3 position)
    {
        var t = new GameObject(name).transform;
        t.position = position;
        return t;
    }

    public static VirtualCamera Camera(string name, int priority, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        // Set after parenting and in world space, so the given position holds wherever the parent
        // stands.
        go.transform.position = position;
        var vc = go.AddComponent<VirtualCamera>();
        vc.priority = priority;
        return vc;
    }
}
