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
    private readonly List<SimpleButtonView> _Buttons = new();
    private readonly Dictionary<Text, int> _OwnMaximum = new();
    private int _Seen;

    /// <summary>The size every caption of the row is drawn at, once measured.</summary>
    public int Size { get; private set; }

    /// <summary>Only the captions of the buttons below count, so a whole page of rows with other texts between them
    /// shows every button caption at one size.</summary>
    public bool ButtonsOnly { get; set; }

    protected override void UpdateInternal()
    {
        CollectCaptions();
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

    private void CollectCaptions()
    {
        _Captions.Clear();
        if (!ButtonsOnly)
        {
            SceneObject.GetComponentsInChildren(_Captions);
            return;
        }

        _Buttons.Clear();
        SceneObject.GetComponentsInChildren(_Buttons);
        _Captions.AddRange(_Buttons.Select(b => b.Themed?.Label).OfType<Text>());
    }
}
