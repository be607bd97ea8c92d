using System.Numerics;
using Engine.Scene;

namespace Corvane;

/// <summary>One pooled effect instance: its template, its instance once loaded, and every value set on it, applied when it arrives.</summary>
[Scripting.ScriptVisible]
public sealed class VfxResource
{
    public string path = "?";

    public object? asset;

    public GameObject? go;

    public bool loaded;

    /// <summary>In use; false means idle and reusable.</summary>
    public bool active = true;

    public bool goActive = true;

    public int key = -2;

    public Transform? parent;

    /// <summary>Fixed-step clock when the record last became idle.</summary>
    public float disActiveTime;

    public Vector3 scale = Vector3.One;

    public float speed = -1f;

    public float lifeTime = -1f;

    public bool recycled;

    public bool recycleAfterPlay;

    public Vector3 pos;

    public Vector3 rot;

    /// <summary>Its load threw, failed or brought nothing: never reused, left to expire.</summary>
    internal bool failed;
}
