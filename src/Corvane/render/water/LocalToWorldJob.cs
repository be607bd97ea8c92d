/*
 * Keeps one entry per guid in a static dictionary and moves its points through a matrix on a
 * thread-pool task. The results go straight into the caller's output array, which should be read
 * only after CompleteJob has waited for the task. SetupJob must come first, since scheduling or
 * completing an unknown guid throws, whereas Cleanup ignores one.
 */
using System.Numerics;

/// <summary>
/// Converts registered sets of local sample points to world space on a worker, one set per
/// floating object: set up once, then rounds of schedule and complete, then clean up.
/// </summary>
public static class LocalToWorldJob
{
    private static readonly Dictionary<int, TransformLocalToWorld> Data = [];

    public static void SetupJob(int guid, Vector3[] positions, Vector3[] output)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(output);
        if (output.Length < positions.Length)
        {
            throw new ArgumentException("the output must hold every sample point", nameof(output));
        }

        // Local points are copied, so later edits to the caller's array have no effect; the output
        // is kept by reference. Adding a guid that is already present throws.
        var entry = new TransformLocalToWorld { PositionsLocal = [.. positions], PositionsWorld = output };
        Data.Add(guid, entry);
    }

    public static void ScheduleJob(int guid, Matrix4x4 localToWorld)
    {
        TransformLocalToWorld entry = Data[guid];
        // A round still open drops this request together with its matrix, which keeps two tasks
        // from writing one output array.
        if (entry.Processing)
        {
            return;
        }

        Vector3[] local = entry.PositionsLocal;
        Vector3[] world = entry.PositionsWorld;
        entry.Handle = Task.Run(() => Convert(local, world, localToWorld));
        entry.Processing = true;
    }

    public static void CompleteJob(int guid)
    {
        TransformLocalToWorld entry = Data[guid];
        entry.Handle.Wait();
        entry.Processing = false;
    }

    public static void Cleanup(int guid)
    {
        if (!Data.Remove(guid, out TransformLocalToWorld? entry))
        {
            return;
        }

        // Waiting here ensures the worker no longer writes to the caller's array once cleanup
        // returns.
        entry.Handle.Wait();
        entry.PositionsLocal = [];
        entry.PositionsWorld = [];
    }

    private static void Convert(Vector3[] local, Vector3[] world, Matrix4x4 matrix)
    {
        for (int i = 0; i < local.Length; i++)
        {
            world[i] = Vector3.Transform(local[i], matrix);
        }
    }

    private sealed class TransformLocalToWorld
    {
        public Vector3[] PositionsLocal = [];
        public Vector3[] PositionsWorld = [];
        public Task Handle = Task.CompletedTask;
        public bool Processing;
    }
}
