using Engine.Animation;
using Engine.Diagnostics;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>Holds the named slow-motion curves and exports them as number tables.</summary>
[ScriptVisible]
public sealed class CameraSlowData : Behaviour
{
    private static readonly Logger Logger = Log.For<CameraSlowData>();

    public List<SlowData> SlowDatas = [];

    /// <summary>Every curve's keys to 5 decimals (halves to even), in order; none when two curves share an id.</summary>
    public List<ExportSlowData>? GetExportSlowData()
    {
        var result = new List<ExportSlowData>(SlowDatas.Count);
        foreach (SlowData data in SlowDatas)
        {
            ExportSlowData? earlier = result.Find(e => e.Id == data.SlowId);
            if (earlier is not null)
            {
                // The texts are kept as they were stored, replacement characters included.
                Logger.Error("���ظ�����������id-------------");
                Logger.Error("֮ǰ�е�id-----�������ߵ�����:" + earlier.SlowName + "---������id:" + earlier.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Logger.Error("�ظ���id-----�������ߵ�����:" + data.SlowName + "---������id:" + data.SlowId.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return null;
            }

            Keyframe[] keys = data.SlowCurve.keys;
            var times = new double[keys.Length];
            var values = new double[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                times[i] = Math.Round((double)keys[i].time, 5, MidpointRounding.ToEven);
                values[i] = Math.Round((double)keys[i].value, 5, MidpointRounding.ToEven);
            }

            result.Add(new ExportSlowData { Id = data.SlowId, SlowName = data.SlowName, TimeKey = times, Values = values });
        }

        return result;
    }
}
