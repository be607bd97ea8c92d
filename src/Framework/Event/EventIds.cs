namespace Framework;

/// <summary>Event ids that stay the same from run to run: a hash of the kind's full name.</summary>
public static class EventIds
{
    public static int Of(Type kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return Of(kind.FullName ?? kind.Name);
    }

    /// <summary>FNV-1a over the UTF-16 code units of the name.</summary>
    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }

            return (int)hash;
        }
    }
}
