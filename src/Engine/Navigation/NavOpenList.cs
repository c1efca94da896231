namespace Engine;

/// <summary>
/// The open list of a grid search: a binary min-heap of (priority, item) pairs whose array is kept and
/// grown as needed, so searches after the first allocate nothing.
/// </summary>
internal sealed class NavOpenList(int capacity)
{
    (float F, int Item)[] heap = new (float, int)[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>The lowest priority in the list; only while it is not empty.</summary>
    public float Least => heap[0].F;

    public void Push(int item, float f)
    {
        if (Count == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        int n = Count++;
        while (n > 0)
        {
            int up = (n - 1) >> 1;
            if (heap[up].F <= f) break;
            heap[n] = heap[up];
            n = up;
        }
        heap[n] = (f, item);
    }

    /// <summary>Takes the pair of the lowest priority.</summary>
    public (float F, int Item) Pop()
    {
        var top = heap[0];
        var last = heap[--Count];
        int n = 0;
        while (true)
        {
            int child = 2 * n + 1;
            if (child >= Count) break;
            if (child + 1 < Count && heap[child + 1].F < heap[child].F) child++;
            if (heap[child].F >= last.F) break;
            heap[n] = heap[child];
            n = child;
        }
        if (Count > 0) heap[n] = last;
        return top;
    }
}
