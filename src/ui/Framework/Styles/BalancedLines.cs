using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// A wrapped text whose lines come out even: it takes the least width, within its parent's, that keeps the
/// number of lines the parent's full width gives, so no short line stands under long ones.
/// </summary>
public sealed class BalancedLines : NodulaExtensionBaseWithUpdate
{
    private readonly TextLayout _Probe = new();
    private (string Text, float Available, float Size) _Seen;

    /// <summary>The width given to the text, once measured.</summary>
    public float Width { get; private set; }

    /// <summary>The least width that wraps <paramref name="text"/> onto no more lines than <paramref name="available"/> does.</summary>
    public static float Balance(string text, float available, Func<float, int> linesAt)
    {
        ArgumentNullException.ThrowIfNull(linesAt);
        if (string.IsNullOrEmpty(text) || available <= 0)
        {
            return available;
        }

        var lines = linesAt(available);
        float lo = 1, hi = available;
        for (var i = 0; i < 16 && hi - lo > 0.5f; i++)
        {
            var mid = (lo + hi) / 2;
            (lo, hi) = linesAt(mid) <= lines ? (lo, mid) : (mid, hi);
        }

        return MathF.Min(available, MathF.Ceiling(hi) + 1);
    }

    protected override void UpdateInternal()
    {
        if (SceneObject.GetComponent<Text>() is not { } text || Transform.Parent is not RectTransform parent)
        {
            return;
        }

        var seen = (text.Value, parent.Rect.Width, text.FontSize);
        if (seen == _Seen)
        {
            return;
        }

        _Seen = seen;
        var atlas = UIRendering.GetAtlas(text.Font, (int)MathF.Round(text.FontSize * text.PixelsPerUnit));
        var settings = text.Settings with { HorizontalOverflow = HorizontalWrapMode.Wrap, VerticalOverflow = VerticalWrapMode.Overflow };
        int LinesAt(float width)
        {
            _Probe.Layout(text.Value, new Vector2(width, float.PositiveInfinity), settings, text.FontSize, atlas);
            return _Probe.LineCount;
        }

        Width = Balance(text.Value, parent.Rect.Width, LinesAt);
        UIBuild.Size(text, width: Width, flexibleWidth: 0);
    }
}
