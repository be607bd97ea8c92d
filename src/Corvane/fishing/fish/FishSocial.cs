using System.Numerics;

namespace FishingGame;

/// <summary>Social avoidance: a fish bends its move target away from fish that come too close.</summary>
internal sealed class FishSocial
{
    private readonly FishAIPlayer ai;

    private static readonly Vector3[] ReferenceAxes = { Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX };

    // The checking fish's safe keys during one check, marked by key (fish keys are small; others go to a set);
    // the logic runs on one thread.
    private const int MarkedKeys = 1 << 16;
    private static readonly HashSet<int> SafeFarKeys = new();
    private static int[] safeMarks = new int[64];
    private static int safeMark;

    // Every fish's key, place and size, read once for a whole social step: nothing in it moves a body, and each
    // check then reads one array instead of every other fish's objects.
    private static Neighbour[] Gathered = [];
    private static List<FishBehaviourist>? gatheredFrom;
    private static int gatheredCount;

    /// <summary>Reads every fish of the list once for the social step that follows; <see cref="ForgetNeighbours"/> ends it.</summary>
    internal static void GatherNeighbours(List<FishBehaviourist> all)
    {
        if (Gathered.Length < all.Count)
        {
            Gathered = new Neighbour[Math.Max(all.Count, Gathered.Length * 2)];
        }

        for (int i = 0; i < all.Count; i++)
        {
            FishAIPlayer? other = all[i].aiPlayer;
            Gathered[i] = other is null
                ? default
                : new Neighbour(true, other.key, other.GetFishPosition(), (other.cfg ?? FishAIPlayer.DefaultCfg).socialSize);
        }

        gatheredFrom = all;
        gatheredCount = all.Count;
    }

    private static void BeginSafeMarks()
    {
        safeMark++;
        SafeFarKeys.Clear();
    }

    private static void MarkSafe(int key)
    {
        if ((uint)key >= MarkedKeys)
        {
            SafeFarKeys.Add(key);
            return;
        }

        if (key >= safeMarks.Length)
        {
            Array.Resize(ref safeMarks, Math.Max(key + 1, Math.Min(MarkedKeys, safeMarks.Length * 2)));
        }

        safeMarks[key] = safeMark;
    }

    private static bool IsMarkedSafe(int key) =>
        (uint)key < (uint)safeMarks.Length ? safeMarks[key] == safeMark : (uint)key >= MarkedKeys && SafeFarKeys.Contains(key);

    internal static void ForgetNeighbours()
    {
        gatheredFrom = null;
        gatheredCount = 0;
    }

    public FishSocial(FishAIPlayer ai)
    {
        this.ai = ai;
    }

    /// <summary>One logic step of avoidance; the scripts call it once per step.</summary>
    public void UpdateSocial()
    {
        if (ai._state is FishState.Luring or FishState.Attacking or FishState.Fighting)
        {
            return;
        }

        float dt = FishingGameTicker.deltaTime;
        ai.safeLevel += dt;
        if (ai.safeLevel > ai.safeTime)
        {
            ai.safeKeys.Clear();
            ai.safeLevel = 0f;
        }

        ai.socialLevel += dt;
        if (ai.socialLevel > ai.socialTime)
        {
            ai.avoiding = false;
            CheckSocial();
            TryAvoid();
            ai.socialLevel = 0f;
        }

        ActSocial();
    }

    public void CheckSocial()
    {
        ai.dangerDirList.Clear();
        FishAICfg own = ai.cfg ?? FishAIPlayer.DefaultCfg;
        Vector3 p = ai.GetFishPosition();
        List<FishBehaviourist> all = FishFilter.fishes;
        List<int> safe = ai.safeKeys;
        EnsureRoom(all.Count);

        // Asked once for every other fish: the list is mirrored into marks for this check, so the check stays
        // linear in the fish. A key found missing is not in the list, so only additions need mirroring.
        BeginSafeMarks();
        for (int i = 0; i < safe.Count; i++)
        {
            MarkSafe(safe[i]);
        }

        bool gathered = ReferenceEquals(gatheredFrom, all) && gatheredCount == all.Count;
        for (int i = 0; i < all.Count; i++)
        {
            int key;
            Vector3 at;
            float size;
            if (gathered)
            {
                Neighbour n = Gathered[i];
                if (!n.present)
                {
                    continue;
                }

                (key, at, size) = (n.key, n.position, n.socialSize);
            }
            else
            {
                FishAIPlayer? other = all[i].aiPlayer;
                if (other is null)
                {
                    continue;
                }

                (key, at, size) = (other.key, other.GetFishPosition(), (other.cfg ?? FishAIPlayer.DefaultCfg).socialSize);
            }

            if (key == ai.key || IsMarkedSafe(key))
            {
                continue;
            }

            Vector3 toOther = at - p;
            float gap = toOther.Length() - size - own.socialSize - own.socialDistance;
            if (gap > 1f)
            {
                safe.Add(key);
                MarkSafe(key);
            }

            if (gap < 0f)
            {
                ai.dangerDirList.Add(toOther);
            }
        }

        ai.avoidPrevPos = ai.curMovePos;
    }

    // Room for every other fish in the lists a check fills, taken when the population grows, so that fish
    // drawing together later in the round do not grow them step by step.
    private void EnsureRoom(int fishes)
    {
        if (ai.safeKeys.Capacity < fishes)
        {
            ai.safeKeys.Capacity = fishes;
        }

        if (ai.dangerDirList.Capacity < fishes)
        {
            ai.dangerDirList.Capacity = fishes;
            ai.horizontalDangerAngles.Capacity = Math.Max(ai.horizontalDangerAngles.Capacity, fishes);
            ai.verticalDangerAngles.Capacity = Math.Max(ai.verticalDangerAngles.Capacity, fishes);
        }
    }

    public void TryAvoid()
    {
        if (ai.dangerDirList.Count == 0)
        {
            ai.avoidPrevPos = ai.curMovePos;
            ai.avoidWantedPos = ai.curMovePos;
            return;
        }

        Vector3 p = ai.GetFishPosition();
        Vector3 dir = ai.avoidPrevPos - p;
        Vector3 reference = ReferenceAxes[0];
        for (int i = 1; i < ReferenceAxes.Length; i++)
        {
            // Each axis is compared with the one before it, not with the best so far.
            if (FishAIPlayer.Angle(dir, ReferenceAxes[i]) < FishAIPlayer.Angle(dir, ReferenceAxes[i - 1]))
            {
                reference = ReferenceAxes[i];
            }
        }

        Vector3 a1 = FishAIPlayer.Normalise(Vector3.Cross(dir, reference));
        Vector3 a2 = FishAIPlayer.Normalise(Vector3.Cross(dir, a1));
        ai.horizontalDangerAngles.Clear();
        ai.verticalDangerAngles.Clear();
        foreach (Vector3 d in ai.dangerDirList)
        {
            ai.horizontalDangerAngles.Add(FishAIPlayer.Angle(dir, Project(d, a1)));
            ai.verticalDangerAngles.Add(FishAIPlayer.Angle(dir, Project(d, a2)));
        }

        ai.horizontalDangerAngles.Sort();
        ai.verticalDangerAngles.Sort();
        float h = GetMinDangerAngle(ai.horizontalDangerAngles, 110f);
        float v = GetMinDangerAngle(ai.verticalDangerAngles, 20f);
        Vector3 turned = Rotate(Rotate(dir, a1, h), a2, v);
        ai.avoidWantedPos = p + (FishAIPlayer.Normalise(turned) * dir.Length());
        float t = Math.Clamp((ai.cfg ?? FishAIPlayer.DefaultCfg).avoidLerp, 0f, 1f);
        ai.curMovePos = Vector3.Lerp(ai.curMovePos, ai.avoidWantedPos, t);
        ai.curRotatePos = ai.curMovePos;
        ai.avoiding = true;
    }

    public void ActSocial()
    {
        if (ai.avoiding)
        {
            ai.curMovePos = ai.avoidWantedPos;
        }
    }

    /// <summary>The smallest turn that clears a window of ±avoidAngle of the sorted danger angles.</summary>
    public static float GetMinDangerAngle(List<float> dangerAngles, float avoidAngle)
    {
        List<float> a = dangerAngles;
        float w = avoidAngle;
        int size = a.Count;
        int f = -1;
        int l = -1;
        int n = 0;
        for (int i = 0; i < size; i++)
        {
            if (-w < a[i] && a[i] < w)
            {
                n++;
                if (f < 0)
                {
                    f = i;
                }

                l = i;
            }
        }

        if (n == 0)
        {
            return 0f;
        }

        int bestR = n;
        int r = f;
        {
            int cur = n;
            int lo = f;
            int hi = l;
            int i = l + 1;
            while (i < size)
            {
                float le = lo == f ? -w : a[lo];
                float re = hi == l ? w : a[hi];
                cur++;
                int j = lo + 1;
                while (j < size && a[j] - le < a[i] - re)
                {
                    cur--;
                    j++;
                }

                if (j < size)
                {
                    lo = j;
                }

                if (cur < bestR)
                {
                    bestR = cur;
                    r = lo - 1;
                }

                if (bestR == 0)
                {
                    break;
                }

                hi = i;
                i++;
            }
        }

        float right = a[r] + w + 0.01f;
        int bestL = n;
        int left = f;
        {
            int cur = n;
            int lo = f;
            int hi = l;
            while (lo - 1 >= 0)
            {
                int k = lo - 1;
                float le = lo == f ? -w : a[lo];
                float re = hi == l ? w : a[hi];
                cur++;
                int j = hi - 1;
                while (j >= 0 && re - a[j] < le - a[k])
                {
                    cur--;
                    j--;
                }

                if (j >= 0)
                {
                    hi = j;
                }

                if (cur < bestL)
                {
                    bestL = cur;
                    left = hi + 1;
                }

                if (bestL == 0)
                {
                    break;
                }

                lo = k;
            }
        }

        float leftTurn = a[left] - w - 0.01f;
        if (bestR == bestL)
        {
            return leftTurn + right <= 0f ? right : leftTurn;
        }

        return bestR < bestL ? right : leftTurn;
    }

    private static Vector3 Project(Vector3 d, Vector3 axis)
    {
        float k = axis.LengthSquared();
        return k == 0f ? d : d - (axis * (Vector3.Dot(axis, d) / k));
    }

    /// <summary>v turned by degrees about the unit axis k (Rodrigues).</summary>
    internal static Vector3 Rotate(Vector3 v, Vector3 k, float degrees)
    {
        float a = degrees * Engine.Mathx.Deg2Rad;
        float cos = MathF.Cos(a);
        return (v * cos) + (Vector3.Cross(k, v) * MathF.Sin(a)) + (k * Vector3.Dot(k, v) * (1f - cos));
    }

    private readonly record struct Neighbour(bool present, int key, Vector3 position, float socialSize);
}
