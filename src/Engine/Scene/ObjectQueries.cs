/*
 * Answers lookups by name, path, tag or type with one shared depth-first walk over the scenes'
 * root objects. Each query passes Walk a visitor that tests an object and returns false to stop
 * the search or true to go on; single-result queries stop at the first match, the array queries
 * visit everything. Walk and Visit iterate over copies of the root and child lists.
 */
namespace Engine.Scene;

/// <summary>Searches over the objects of the loaded scenes (and those kept across loads), in hierarchy order.</summary>
internal static class ObjectQueries
{
    /// <summary>
    /// Takes a plain name or a slash-separated path and skips inactive objects. Null, an empty
    /// string or slashes alone give null.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            return null;
        }

        var fromRoot = nameOrPath.StartsWith('/');
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        GameObject? found = null;
        Walk(false, go =>
        {
            if (found is null && Matches(go.transform, parts, fromRoot))
            {
                found = go;
            }

            return found is null;
        });
        return found;
    }

    public static GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        Walk(false, go =>
        {
            if (go.CompareTag(tag))
            {
                found = go;
            }

            return found is null;
        });
        return found;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Walk(false, go =>
        {
            if (go.CompareTag(tag))
            {
                list.Add(go);
            }

            return true;
        });
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        T? found = null;
        // Overwriting found on each visit is harmless, since the walk ends with the first result
        // that is not null.
        Walk(includeInactive, go =>
        {
            found = go.GetComponent<T>();
            return found is null;
        });
        return found;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        var buffer = new List<T>();
        Walk(includeInactive, go =>
        {
            // The buffer is reused for each object, which relies on GetComponents replacing its
            // content rather than appending to it.
            go.GetComponents(buffer);
            list.AddRange(buffer);
            return true;
        });
        return list.ToArray();
    }

    /// <summary>Visits alive objects depth first until the visitor returns false.</summary>
    private static void Walk(bool includeInactive, Func<GameObject, bool> visit)
    {
        foreach (var scene in SceneManager.ScenesWithObjects())
        {
            foreach (var root in scene.roots.ToArray())
            {
                if (!Visit(root, includeInactive, visit))
                {
                    return;
                }
            }
        }
    }

    private static bool Visit(Transform t, bool includeInactive, Func<GameObject, bool> visit)
    {
        var go = t.gameObject;
        // True means carry on with the next sibling; the children are not visited. Testing
        // activeSelf is therefore enough, as nothing below an inactive parent is reached.
        if (go.isDestroyed || (!includeInactive && !go.activeSelf))
        {
            return true;
        }

        if (!visit(go))
        {
            return false;
        }

        foreach (var child in t.children.ToArray())
        {
            if (!Visit(child, includeInactive, visit))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Compares from the last part upwards through the parents. "A/B" matches a B directly under an
    /// A at any depth, while "/A/B" also needs that A to be a root.
    /// </summary>
    private static bool Matches(Transform t, string[] parts, bool fromRoot)
    {
        var node = t;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (node is null || !string.Equals(node.name, parts[i], StringComparison.Ordinal))
            {
                return false;
            }

            node = node.parent;
        }

        // After the loop, node is the parent of the object matched by the first part, so null
        // means that object is a root.
        return !fromRoot || node is null;
    }
}
