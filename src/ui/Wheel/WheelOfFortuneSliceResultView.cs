/*
 * Shows one prize on a slice from two inputs, the result and the colours, which may arrive in
 * either order. Each setter stores its value and calls Apply, which redraws from whatever is known
 * so far; a language change takes the same path.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The prize on one slice: its icon in the slice's second colour and its short text.</summary>
public sealed class WheelOfFortuneSliceResultView : View
{
    private ISpinResult? _SpinResult;
    private WheelOfFortuneView.ColorInfo? _ColorInfo;

    public TextBinding? TextBinding { get; set; }

    public Image? Icon { get; set; }

    public void SetResult(ISpinResult result)
    {
        _SpinResult = result;
        Apply();
    }

    public void SetColor(WheelOfFortuneView.ColorInfo colorInfo)
    {
        _ColorInfo = colorInfo;
        Apply();
    }

    public override void OnLanguageChanged(SupportedLanguages language) => Apply();

    private void Apply()
    {
        // The wheel sets colours before results, so the first call normally ends here and the
        // stored colour is used later.
        if (_SpinResult is null)
        {
            return;
        }

        if (Icon is not null)
        {
            Icon.Sprite = PresentationTables.Current.SpinResultTypes.dictionary![_SpinResult.Type].GetSprite();
            Icon.Enabled = Icon.Sprite is not null;
            if (_ColorInfo is not null)
            {
                // The slice's background takes Color1, so the icon stands out in the other colour.
                Icon.Color = _ColorInfo.Color2;
            }
        }

        TextBinding?.UpdateBinding(_SpinResult.AsTextBindingWheel());
    }
}
