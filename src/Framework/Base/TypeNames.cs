namespace Framework;

/// <summary>Finds a type by its full name among the loaded assemblies (names set in content carry no assembly).</summary>
internal static class TypeNames
{
    public static Type? Find(string fullName)
    {
        if (string.IsNullOrEmpty(fullName))
        {
            return null;
        }

        var direct = Type.GetType(fullName, throwOnError: false);
        if (direct is not null)
        {
            return direct;
        }

        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var type = assembly.GetType(fullName, throwOnError: false);
            if (type is not null)
            {
                return type;
            }
        }

        return null;
    }
}
