namespace Shardshot.Platform;

/// <summary>Places rectangles on a page as they come, each as high up as it fits (the top-left-most
/// place along the skyline of what is placed so far), which packs pictures and glyphs of mixed sizes
/// closely without knowing them in advance. The page can grow taller and keep what it holds. Pure
/// logic, tested without a window.</summary>
internal sealed class SkylinePacker
{
    struct Segment { public int X, Width, Y; }

    readonly List<Segment> _sky = new();

    public int Width { get; }
    public int Height { get; private set; }
    /// <summary>Rows down to the lowest placed rectangle's bottom.</summary>
    public int UsedHeight { get; private set; }

    public SkylinePacker(int width, int height)
    {
        Width = width; Height = height;
        Clear(height);
    }

    /// <summary>Finds room for a <paramref name="w"/> × <paramref name="h"/> rectangle; false when the
    /// page has none (or the rectangle is larger than the page).</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        int best = -1, bestTop = int.MaxValue, bestWaste = int.MaxValue;
        for (var i = 0; i < _sky.Count; i++)
        {
            var left = _sky[i].X;
            if (left + w > Width) break;
            // The rectangle rests on the highest segment under it.
            int top = 0, j = i, covered = 0;
            while (covered < w)
            {
                var s = _sky[j];
                top = Math.Max(top, s.Y);
                covered = s.X + s.Width - left;
                j++;
            }
            if (top + h > Height) continue;
            // The rows left empty under it.
            var waste = 0;
            for (var k = i; k < j; k++)
            {
                var s = _sky[k];
                var span = Math.Min(s.X + s.Width, left + w) - Math.Max(s.X, left);
                waste += span * (top - s.Y);
            }
            if (top + h < bestTop || top + h == bestTop && waste < bestWaste) { best = i; bestTop = top + h; bestWaste = waste; y = top; }
        }
        if (best < 0) return false;
        x = _sky[best].X;
        Raise(best, x, w, y + h);
        UsedHeight = Math.Max(UsedHeight, y + h);
        return true;
    }

    /// <summary>The segments under [x, x + w) become one at height <paramref name="top"/>.</summary>
    void Raise(int first, int x, int w, int top)
    {
        var right = x + w;
        var i = first;
        while (i < _sky.Count && _sky[i].X < right)
        {
            var s = _sky[i];
            var end = s.X + s.Width;
            if (end <= right) { _sky.RemoveAt(i); continue; }
            // Cut its left part away; what sticks out on the right stays.
            _sky[i] = new Segment { X = right, Width = end - right, Y = s.Y };
            break;
        }
        _sky.Insert(first, new Segment { X = x, Width = w, Y = top });
        // Neighbours at the same height make one segment.
        for (var k = 0; k + 1 < _sky.Count;)
        {
            if (_sky[k].Y != _sky[k + 1].Y) { k++; continue; }
            _sky[k] = new Segment { X = _sky[k].X, Width = _sky[k].Width + _sky[k + 1].Width, Y = _sky[k].Y };
            _sky.RemoveAt(k + 1);
        }
    }

    /// <summary>A taller page; what is placed stays where it is.</summary>
    public void Grow(int height) => Height = Math.Max(Height, height);

    /// <summary>Empties the page, at a new height.</summary>
    public void Clear(int height)
    {
        _sky.Clear();
        _sky.Add(new Segment { X = 0, Width = Width, Y = 0 });
        Height = height;
        UsedHeight = 0;
    }
}
