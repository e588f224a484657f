namespace Velmora.Tessel.DataBinding;

/// <summary>
/// Lock-free listener lists: each list is an immutable array replaced by compare-and-swap, so a running
/// notification keeps working on the snapshot it read.
/// </summary>
internal static class ListenerList
{
    public static void Add<TDelegate>(ref TDelegate[] list, TDelegate listener)
        where TDelegate : Delegate
    {
        while (true)
        {
            var read = Volatile.Read(ref list);
            var next = new TDelegate[read.Length + 1];
            Array.Copy(read, next, read.Length);
            next[read.Length] = listener;
            if (ReferenceEquals(Interlocked.CompareExchange(ref list, next, read), read))
            {
                return;
            }
        }
    }

    /// <summary>Removes the most recently added occurrence; a list without it stays as it is.</summary>
    public static void RemoveLast<TDelegate>(ref TDelegate[] list, TDelegate listener)
        where TDelegate : Delegate
    {
        while (true)
        {
            var read = Volatile.Read(ref list);
            int index = Array.FindLastIndex(read, d => d.Equals(listener));
            if (index < 0)
            {
                return;
            }

            TDelegate[] next;
            if (read.Length == 1)
            {
                next = Array.Empty<TDelegate>();
            }
            else
            {
                next = new TDelegate[read.Length - 1];
                Array.Copy(read, 0, next, 0, index);
                Array.Copy(read, index + 1, next, index, read.Length - index - 1);
            }

            if (ReferenceEquals(Interlocked.CompareExchange(ref list, next, read), read))
            {
                return;
            }
        }
    }
}
