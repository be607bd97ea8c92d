namespace Framework;

/// <summary>State machines are keyed by owner type and name.</summary>
internal readonly record struct FsmKey(Type OwnerType, string Name)
{
    public static string Text(Type ownerType, string name) =>
        string.IsNullOrEmpty(name) ? ownerType.FullName ?? ownerType.Name : $"{ownerType.FullName}.{name}";
}
