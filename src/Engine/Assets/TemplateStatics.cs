/*
 * Sets static properties of a settings class from JSON, one member at a time, with
 * TemplateValueReader converting each value. A member that fails is reported and the rest still
 * apply; ReadScene runs this before it builds any object.
 */
using System.Reflection;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>Reads a JSON object into the public static settable properties of a settings class (a scene's render settings).</summary>
internal static class TemplateStatics
{
    public static void Read(JsonElement json, Type type, TemplateContext ctx, string where)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            ctx.Report(where, "expected an object");
            return;
        }

        foreach (var member in json.EnumerateObject())
        {
            var at = $"{where}.{member.Name}";
            var property = type.GetProperty(member.Name, BindingFlags.Static | BindingFlags.Public);
            // CanWrite is also true for a private setter, so the setter's own visibility is tested
            // as well.
            if (property is not { CanWrite: true } || property.SetMethod?.IsPublic != true)
            {
                ctx.Report(at, $"{type.Name} has no setting \"{member.Name}\"; skipped");
                continue;
            }

            if (TemplateValueReader.TryRead(member.Value, property.PropertyType, ctx, at, out var value))
            {
                // Reflection wraps what a setter throws, so the inner exception carries the useful
                // message.
                try
                {
                    property.SetValue(null, value);
                }
                catch (TargetInvocationException e)
                {
                    ctx.Report(at, e.InnerException?.Message ?? e.Message);
                }
            }
        }
    }
}
