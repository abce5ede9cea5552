namespace Shardshot.Platform;

/// <summary>In-place sort that never allocates (Array.Sort with a comparer wraps it in a delegate each
/// call). Comparers here give a total order, so the result is deterministic.</summary>
internal static class Sorting
{
    public static void Sort<T, TC>(Span<T> items, TC comparer) where TC : IComparer<T>
    {
        while (items.Length > 16)
        {
            // Median of three as pivot, then Hoare partition; recurse on the smaller side.
            int mid = items.Length / 2, last = items.Length - 1;
            if (comparer.Compare(items[mid], items[0]) < 0) Swap(items, mid, 0);
            if (comparer.Compare(items[last], items[0]) < 0) Swap(items, last, 0);
            if (comparer.Compare(items[last], items[mid]) < 0) Swap(items, last, mid);
            var pivot = items[mid];
            int i = -1, j = items.Length;
            while (true)
            {
                do i++; while (comparer.Compare(items[i], pivot) < 0);
                do j--; while (comparer.Compare(items[j], pivot) > 0);
                if (i >= j) break;
                Swap(items, i, j);
            }
            var left = items[..(j + 1)]; var right = items[(j + 1)..];
            if (left.Length < right.Length) { Sort(left, comparer); items = right; }
            else { Sort(right, comparer); items = left; }
        }
        for (var i = 1; i < items.Length; i++)
        {
            var x = items[i]; var k = i - 1;
            while (k >= 0 && comparer.Compare(items[k], x) > 0) { items[k + 1] = items[k]; k--; }
            items[k + 1] = x;
        }
    }

    static void Swap<T>(Span<T> s, int a, int b) => (s[a], s[b]) = (s[b], s[a]);
}
