namespace Framework;

/// <summary>
/// A copy of a list to walk while the walk's callbacks change the list. The copy reuses one buffer, so a
/// steady frame allocates nothing; a copy taken while another is still being walked gets its own array.
/// </summary>
internal sealed class ListSnapshot<T>
{
    private T[] buffer = [];
    private bool inUse;

    public Lease Copy(List<T> source)
    {
        int count = source.Count;
        T[] target;
        bool shared = !inUse;
        if (shared)
        {
            if (buffer.Length < count)
            {
                buffer = new T[Math.Max(count, buffer.Length * 2)];
            }

            target = buffer;
            inUse = true;
        }
        else
        {
            target = new T[count];
        }

        source.CopyTo(target);
        return new Lease(this, target, count, shared);
    }

    /// <summary>The copied items; disposing it lets go of their references and frees the buffer.</summary>
    public readonly ref struct Lease
    {
        private readonly ListSnapshot<T> owner;
        private readonly T[] items;
        private readonly int count;
        private readonly bool shared;

        internal Lease(ListSnapshot<T> owner, T[] items, int count, bool shared)
        {
            this.owner = owner;
            this.items = items;
            this.count = count;
            this.shared = shared;
        }

        public ReadOnlySpan<T>.Enumerator GetEnumerator() => new ReadOnlySpan<T>(items, 0, count).GetEnumerator();

        public void Dispose()
        {
            if (shared)
            {
                Array.Clear(items, 0, count);
                owner.inUse = false;
            }
        }
    }
}
