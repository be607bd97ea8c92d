using System.Globalization;
using System.Text;
using Corvane.TestSupport;
using Engine;

namespace Corvane.Tests.UI;

/// <summary>
/// A persistent data folder of the test's own, optionally holding a catch log as the game writes it after landings
/// (kind and kg, landed a minute apart, the oldest first).
/// </summary>
public sealed class CatchesFolder : IDisposable
{
    private readonly TempFolder folder = new("corvane-catches-");

    public CatchesFolder(params (string Kind, float Kg)[] catches)
    {
        if (catches.Length > 0)
        {
            folder.Write(CatchRecords.FileName, Json(catches));
        }

        Use();
    }

    public string path => folder.path;

    /// <summary>Points the game at this folder, as a start with <c>--data-dir</c> does.</summary>
    public void Use()
    {
        PersistentData.Configure([PersistentData.DataDirFlag, path]);
        CatchRecords.ResetForTests();
    }

    public static string Json((string Kind, float Kg)[] catches)
    {
        var landed = new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc);
        var text = new StringBuilder("{ \"version\": 1, \"catches\": [");
        for (int i = 0; i < catches.Length; i++)
        {
            text.Append(i == 0 ? "\n" : ",\n").Append(CultureInfo.InvariantCulture,
                $"  {{ \"kind\": \"{catches[i].Kind}\", \"weight\": {catches[i].Kg.ToString("R", CultureInfo.InvariantCulture)}, \"landed\": \"{landed.AddMinutes(i):o}\" }}");
        }

        return text.Append("\n] }\n").ToString();
    }

    public void Dispose()
    {
        PersistentData.ResetForTests();
        CatchRecords.ResetForTests();
        folder.Dispose();
    }
}
