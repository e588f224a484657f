using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// Buttons side by side show their captions at one size: the largest at which every caption of the row fits its
/// button, so a longer caption is not drawn smaller than its neighbour's.
/// </summary>
public sealed class SharedCaptionSize : NodulaExtensionBaseWithUpdate
{
    private readonly List<Text> _Captions = new();
    private readonly Dictionary<Text, int> _OwnMaximum = new();
    private int _Seen;

    /// <summary>The size every caption of the row is drawn at, once measured.</summary>
    public int Size { get; private set; }

    protected override void UpdateInternal()
    {
        _Captions.Clear();
        SceneObject.GetComponentsInChildren(_Captions);
        var seen = 17;
        foreach (var caption in _Captions)
        {
            seen = HashCode.Combine(seen, caption.Value, caption.RectTransform.Rect.Size, caption.IsActiveAndEnabled);
        }

        if (seen == _Seen)
        {
            return;
        }

        _Seen = seen;
        var shared = int.MaxValue;
        foreach (var caption in _Captions.Where(c => c.IsActiveAndEnabled && c.ResizeTextForBestFit && !string.IsNullOrEmpty(c.Value)))
        {
            if (!_OwnMaximum.TryGetValue(caption, out var maximum))
            {
                maximum = caption.ResizeTextMaxSize;
                _OwnMaximum[caption] = maximum;
            }

            shared = Math.Min(shared, caption.MeasureBestFit(caption.Value, caption.RectTransform.Rect.Size, caption.ResizeTextMinSize, maximum));
        }

        if (shared == int.MaxValue)
        {
            return;
        }

        Size = shared;
        foreach (var caption in _Captions.Where(c => _OwnMaximum.ContainsKey(c)))
        {
            caption.ResizeTextMaxSize = shared;
        }
    }
}
