using Framework;
using Scripting;

namespace Corvane.UI;

/// <summary>The pool's record of one asset path: the asset, its sprite users, waiting requests and live instances.</summary>
[ScriptVisible]
public sealed class UIResource : IReference
{
    public UIResourceType type;
    public string path = string.Empty;
    public object? baseAsset;
    public object? asset;
    public List<UIProxyBase> users = new();
    public List<ResourceLoadedCallback> callbacks = new();
    public List<object> objUsers = new();
    public bool loaded;

    /// <summary>Unique to this use of the record; 0 while it sits in the reference pool.</summary>
    public int key;

    [HiddenFromScripts]
    public static UIResource Create(string path, UIResourceType type, int key)
    {
        var resource = ReferencePool.Acquire<UIResource>();
        resource.Clear();
        resource.path = path;
        resource.type = type;
        resource.key = key;
        return resource;
    }

    [HiddenFromScripts]
    public void Clear()
    {
        users ??= new List<UIProxyBase>();
        callbacks ??= new List<ResourceLoadedCallback>();
        objUsers ??= new List<object>();
        users.Clear();
        callbacks.Clear();
        objUsers.Clear();
        loaded = false;
        baseAsset = null;
        asset = null;
        key = 0;
        path = string.Empty;
    }
}
