using System.Numerics;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>One of the wheel's six slices; its pivot is the wheel's centre, so turning it turns it round the wheel.</summary>
public sealed class WheelOfFortuneSliceView : View
{
    private byte _SliceNumber;
    private WheelOfFortuneSliceResultView? _SliceResultView;
    private Velmora.Engine.UI.Graphic? _Image;
    private ISpinResult? _SpinResult;
    private WheelOfFortuneView.ColorInfo? _ColorInfo;

    public byte SliceNumber { get => _SliceNumber; set => _SliceNumber = value; }

    public WheelOfFortuneSliceResultView? SliceResultView { get => _SliceResultView; set => _SliceResultView = value; }

    /// <summary>The slice's background picture; it takes the first colour.</summary>
    public Velmora.Engine.UI.Graphic? Image { get => _Image; set => _Image = value; }

    public WheelOfFortuneView.ColorInfo? Colors => _ColorInfo;

    public ISpinResult? SpinResult => _SpinResult;

    public void SetResult(ISpinResult result)
    {
        _SpinResult = result;
        _SliceResultView?.SetResult(result);
    }

    public void SetColor(WheelOfFortuneView.ColorInfo colorInfo)
    {
        _ColorInfo = colorInfo;
        if (_Image is not null)
        {
            _Image.Color = colorInfo.Color1;
        }

        _SliceResultView?.SetColor(colorInfo);
    }

    /// <summary>Turns the slice about its own z axis; positive degrees turn it anticlockwise.</summary>
    public void Turn(float degrees) =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180));

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }
}
