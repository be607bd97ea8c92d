/*
 * Saves the points and markers to a snapshot and restores them. ReadHidden takes the values in
 * exactly the order WriteHidden adds them, so the two must change together. Restoring has two
 * stages: everything is read into copies and checked, a mismatch throwing FormatException, and
 * only then are the points, counters and HUDList changed. Live markers that match a snapshot entry
 * are reused; the others are recycled, and missing ones are created.
 */
using System.Globalization;
using System.Numerics;

namespace FishingGame;

// The markers on show (a restocked fish's swim-in, the perks' marks, the point hints) with the next marker key, the
// points' hints and the fish they hold, and the hint seed: a fish recycles its marker by key, so a restarted game
// must hold the same markers under the same keys.
public partial class ScenePointsPlayer : IFishingHiddenState
{
    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        writer.Add(curHUDKey).Name(showedHintSeed.ToString(CultureInfo.InvariantCulture));
        writer.Add(runtimePointCubes.Count);
        foreach (RuntimePointCube cube in runtimePointCubes)
        {
            FishingHiddenState.WriteFields(cube, writer);
        }

        writer.Add(HUDList.Count);
        foreach (FishingSceneHUD hud in HUDList)
        {
            // The marker's point is stored as its position in runtimePointCubes, with -1 for none,
            // so ReadHidden can link the marker to its own point object.
            writer.Add(hud.key).Add((int)hud.type).Add((int)hud.targetSource).Add(hud.targetKey)
                .Add(hud.runtimePointCube is { } cube ? runtimePointCubes.IndexOf(cube) : -1)
                .Add(hud.targetPos).Add(hud.followOffset).Add(hud.targetVanished ? 1 : 0).Add(hud.showing ? 1 : 0);
        }
    }

    void IFishingHiddenState.ReadHidden(FishingHiddenState.Reader reader)
    {
        int nextKey = reader.Int();
        if (!long.TryParse(reader.Name(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long hintSeed))
        {
            throw new FormatException("the hint seed is unreadable");
        }

        // Points are matched by position alone, so a snapshot with a different number of them
        // cannot be applied.
        if (reader.Int() != runtimePointCubes.Count)
        {
            throw new FormatException("the fishing points are not this spot's");
        }

        // The points are read into copies first: nothing changes until the whole part has read.
        var cubes = new List<RuntimePointCube>(runtimePointCubes.Count);
        for (int i = 0; i < runtimePointCubes.Count; i++)
        {
            var copy = new RuntimePointCube();
            FishingHiddenState.ReadFields(copy, reader);
            cubes.Add(copy);
        }

        // One marker takes 13 values: five integers, two vectors of three numbers each and two
        // flags (5 + 6 + 2).
        int count = reader.Count(13);
        var markers = new List<Marker>(count);
        for (int i = 0; i < count; i++)
        {
            var m = new Marker(reader.Int(), (FishingHUDType)reader.Int(), (FishingPropSourceType)reader.Int(), reader.Int(), reader.Int(),
                reader.Vector(), reader.Vector(), reader.Flag(), reader.Flag());
            // Keys must be unique and lie from 1 to nextKey - 1. With nextKey 5, key 4 passes but
            // key 5 is refused, because Add would hand out 5 again.
            if (m.key <= 0 || m.key >= nextKey || markers.Exists(o => o.key == m.key) || !Enum.IsDefined(m.type) || !Enum.IsDefined(m.source) ||
                m.cube < -1 || m.cube >= runtimePointCubes.Count)
            {
                throw new FormatException("a marker is not one this game can show: key " + m.key.ToString(CultureInfo.InvariantCulture));
            }

            markers.Add(m);
        }

        // Matters for a snapshot without markers; with any marker, the key check above has already
        // refused such a value.
        if (nextKey < 1)
        {
            throw new FormatException("the next marker key is out of range");
        }

        for (int i = 0; i < cubes.Count; i++)
        {
            // The values go into the existing point objects, so references held by live markers
            // stay valid and the comparison with cube below can still match.
            FishingHiddenState.CopyFields(cubes[i], runtimePointCubes[i]);
        }

        curHUDKey = nextKey;
        showedHintSeed = hintSeed;

        // Markers the snapshot does not hold go at once; those it holds are kept, or made under their keys.
        var kept = new List<FishingSceneHUD>(markers.Count);
        foreach (Marker m in markers)
        {
            RuntimePointCube? cube = m.cube < 0 ? null : runtimePointCubes[m.cube];
            // The key alone is not enough: the running game may have given the same number to a
            // marker of another kind, target or point.
            FishingSceneHUD? hud = HUDList.Find(h => h.key == m.key && h.type == m.type && h.targetSource == m.source && h.targetKey == m.targetKey && h.runtimePointCube == cube);
            if (hud is null)
            {
                hud = m.source == FishingPropSourceType.NULL
                    ? new FishingSceneHUD(m.key, m.type, m.targetPos, cube)
                    : new FishingSceneHUD(m.key, m.type, m.source, m.targetKey, m.targetPos, cube);
            }

            hud.targetPos = m.targetPos;
            hud.followOffset = m.followOffset;
            hud.targetVanished = m.targetVanished;
            kept.Add(hud);
        }

        foreach (FishingSceneHUD hud in HUDList)
        {
            if (!kept.Contains(hud))
            {
                // RecycleNow instead of Retire, so no dropped marker is put into leaving to wait
                // for its end.
                hud.RecycleNow();
            }
        }

        HUDList.Clear();
        // The list takes the snapshot's order, which SyncHUDShow later relies on to find the
        // newest marker.
        HUDList.AddRange(kept);
        // Visibility comes from the saved flags and not from SyncHUDShow, but hides still run
        // before shows.
        for (int i = 0; i < markers.Count; i++)
        {
            if (!markers[i].showing)
            {
                kept[i].Hide();
            }
        }

        for (int i = 0; i < markers.Count; i++)
        {
            if (markers[i].showing)
            {
                kept[i].Show();
            }
        }
    }

    private readonly record struct Marker(int key, FishingHUDType type, FishingPropSourceType source, int targetKey, int cube, Vector3 targetPos, Vector3 followOffset, bool targetVanished, bool showing);
}
