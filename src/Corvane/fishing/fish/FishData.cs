/*
 * Holds the authored curves and flattens them into export records made of key times and values.
 * GetExportMoveXData walks the fisheries and their fish, while the two Z exports share
 * ExportCurves; all of them take their numbers from Keys. An export is all or nothing: a repeated
 * id gives null, and an empty source gives an empty list.
 */
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Scene;

namespace Corvane;

/// <summary>Authored movement and force curves per fish and fishery, and their export as plain records.</summary>
public sealed class FishData : Behaviour
{
    public List<FisheryData> FisheryMoveXDatas = [];
    public List<FishMoveZData> FishMoveZDatas = [];
    public List<FishMoveZData> FishForceDatas = [];

    private static readonly Logger Logger = Framework.Log.For<FishData>();

    /// <summary>Every fish's curve, fisheries in order; null (with the clash logged) when a fish id repeats.</summary>
    public List<ExportFishMoveXData>? GetExportMoveXData()
    {
        var result = new List<ExportFishMoveXData>();
        // Lives outside the fishery loop, so the same fish id in two fisheries is a clash too. The
        // names are kept so that the log can point at both entries.
        var seen = new Dictionary<int, (string fishery, string fish)>();
        foreach (FisheryData fishery in FisheryMoveXDatas)
        {
            foreach (FishMoveXData fish in fishery.FishMoveXDatas)
            {
                if (seen.TryGetValue(fish.FishId, out var first))
                {
                    Logger.Error("Duplicate fish id {0} in the movement curves; nothing is exported.", fish.FishId);
                    Logger.Error("Exported: fishery '{0}', fish '{1}', id {2}", first.fishery, first.fish, fish.FishId);
                    Logger.Error("Duplicate: fishery '{0}', fish '{1}', id {2}", fishery.FisheryName, fish.FishName, fish.FishId);
                    // Drops what was collected so far, so a caller must test for null and never
                    // receives a partial list.
                    return null;
                }

                seen.Add(fish.FishId, (fishery.FisheryName, fish.FishName));
                (double[] times, double[] values) = Keys(fish.FishMoveCurve);
                result.Add(new ExportFishMoveXData { Id = fish.FishId, FishName = fish.FishName, FishRate = fish.FishRate, TimeKey = times, Values = values });
            }
        }

        return result;
    }

    public List<ExportFishMoveZData>? GetExprotMoveZData() => ExportCurves(FishMoveZDatas, "movement");

    public List<ExportFishMoveZData>? GetExprotForceData() => ExportCurves(FishForceDatas, "force");

    /// <summary>
    /// Ids are checked within one call only, so a movement curve and a force curve may share an id.
    /// </summary>
    private static List<ExportFishMoveZData>? ExportCurves(List<FishMoveZData> curves, string kind)
    {
        var result = new List<ExportFishMoveZData>();
        var seen = new Dictionary<int, string>();
        foreach (FishMoveZData data in curves)
        {
            if (seen.TryGetValue(data.CurveId, out string? first))
            {
                Logger.Error("Duplicate curve id {0} in the {1} curves; nothing is exported.", data.CurveId, kind);
                Logger.Error("Exported: curve '{0}', id {1}", first, data.CurveId);
                Logger.Error("Duplicate: curve '{0}', id {1}", data.CurveName, data.CurveId);
                return null;
            }

            seen.Add(data.CurveId, data.CurveName);
            (double[] times, double[] values) = Keys(data.Curve);
            result.Add(new ExportFishMoveZData { Id = data.CurveId, CurveName = data.CurveName, TimeKey = times, Values = values });
        }

        return result;
    }

    private static (double[] times, double[] values) Keys(Curve curve)
    {
        Keyframe[] keys = curve.keys;
        var times = new double[keys.Length];
        var values = new double[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Widening a float exposes its binary error: 0.1f becomes about 0.1000000015, and
            // rounding to five places brings back 0.1. Keys less than 0.00001 apart can therefore
            // end up with the same time.
            times[i] = Math.Round((double)keys[i].time, 5, MidpointRounding.ToEven);
            values[i] = Math.Round((double)keys[i].value, 5, MidpointRounding.ToEven);
        }

        return (times, values);
    }
}
