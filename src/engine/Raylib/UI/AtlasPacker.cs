namespace Velmora.Engine.RaylibHost;

/// <summary>
/// Places rectangles on a square page in shelves: each goes on the shelf it fits with the least height to spare
/// when that shelf is not much taller, else on a new shelf below, else on any shelf with room. UI pictures come in
/// a handful of sizes, so shelves fill well.
/// </summary>
internal sealed class AtlasPacker
{
    private readonly List<(int Y, int Height, int UsedWidth)> _Shelves = new();
    private int _Bottom;

    public AtlasPacker(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        Size = size;
    }

    public int Size { get; }

    /// <summary>Top-left corner of a free <paramref name="width"/> x <paramref name="height"/> place, or null when the page is full.</summary>
    public (int X, int Y)? TryPlace(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > Size || height > Size)
        {
            return null;
        }

        var best = -1;
        for (var i = 0; i < _Shelves.Count; i++)
        {
            var s = _Shelves[i];
            if (s.Height >= height && Size - s.UsedWidth >= width && (best < 0 || s.Height < _Shelves[best].Height))
            {
                best = i;
            }
        }

        if (best < 0 || _Shelves[best].Height > height * 3 / 2)
        {
            if (Size - _Bottom >= height)
            {
                _Shelves.Add((_Bottom, height, 0));
                _Bottom += height;
                best = _Shelves.Count - 1;
            }
            else if (best < 0)
            {
                return null;
            }
        }

        var shelf = _Shelves[best];
        _Shelves[best] = shelf with { UsedWidth = shelf.UsedWidth + width };
        return (shelf.UsedWidth, shelf.Y);
    }
}
