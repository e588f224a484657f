using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// The pointing hand of a tutorial view: it pulses (press, hold, release) by its type's animation and, for a
/// drag, glides from the start to the end position in 1 s, jumps back and glides again.
/// </summary>
public sealed class TutorialHand : View
{
    public const float DragSeconds = 1.0f;

    private static readonly Dictionary<HandTypes, AnimationDefinition> _DefaultAnimations = new()
    {
        [HandTypes.Tap] = new(new Vector3(0.82f), Vector3.One, 0.28f, 0.18f, SmoothnessType.EaseOut, SmoothnessType.EaseIn),
        [HandTypes.Drag] = new(new Vector3(0.88f), Vector3.One, 0.2f, 0.7f, SmoothnessType.EaseOut, SmoothnessType.EaseOut),
        [HandTypes.TapLong] = new(new Vector3(0.8f), Vector3.One, 0.3f, 1.0f, SmoothnessType.EaseOut, SmoothnessType.EaseIn),
        [HandTypes.TapQuickly] = new(new Vector3(0.85f), Vector3.One, 0.1f, 0f, SmoothnessType.Linear, SmoothnessType.Linear),
    };

    private SmoothMovementHelper? _MovementHelper;
    private Parameters? _Parameters;

    public enum HandTypes
    {
        Tap = 0,
        Drag = 1,
        TapLong = 2,
        TapQuickly = 3,
    }

    public IReadOnlyDictionary<HandTypes, AnimationDefinition> TypesToAnimationDictionary { get; set; } = _DefaultAnimations;

    public int NextScaleStep { get; private set; }

    public SmoothScaleHelper? ScaleHelper { get; private set; }

    public Parameters? CurrentParameters => _Parameters;

    /// <summary>The drawn hand, hanging below the fingertip; none in a bare hand.</summary>
    public RectTransform? Picture { get; set; }

    public void SetParameters(Parameters parameters)
    {
        _Parameters = parameters;
        Orient();
        StartMovement();
    }

    public void StartMovement()
    {
        if (_Parameters is null)
        {
            return;
        }

        Transform.Position = _Parameters.HandStartPosition;
        if (_Parameters.Type == HandTypes.Drag)
        {
            SnapObjectTo(_Parameters.HandEndPosition, now: false);
        }
    }

    public void SnapObjectTo(Vector3 target, bool now)
    {
        StopSnapping();
        _MovementHelper = new SmoothMovementHelper();
        _MovementHelper.ToBeCalledOnMoveTo(Transform, target, SmoothnessType.EaseOut, DragSeconds);
        if (now)
        {
            StopSnapping();
        }
    }

    public void StopSnapping()
    {
        _MovementHelper?.FinishNow();
        _MovementHelper = null;
    }

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    /// <summary>A hand that would hang off the foot of the screen is turned over to point down from above.</summary>
    private void Orient()
    {
        if (Picture is null || _Parameters is null)
        {
            return;
        }

        var lowest = MathF.Min(_Parameters.HandStartPosition.Y, _Parameters.HandEndPosition.Y);
        var hangs = lowest - (Picture.Rect.Height * TutorialHandPositions.CanvasScale) < 0;
        Picture.LocalScale = new Vector3(1, hangs ? -1 : 1, 1);
    }

    /// <summary>One frame: the movement first, then the scale pulse.</summary>
    internal void Tick()
    {
        if (_MovementHelper is not null && _MovementHelper.ToBeCalledOnUpdate())
        {
            _MovementHelper = null;
            StartMovement();
        }

        if (_Parameters is null || !TypesToAnimationDictionary.TryGetValue(_Parameters.Type, out var d))
        {
            return;
        }

        if (ScaleHelper is null)
        {
            ScaleHelper = new SmoothScaleHelper();
        }
        else if (ScaleHelper.SmoothnessHelper is not null && !ScaleHelper.ToBeCalledOnUpdate())
        {
            return;
        }

        if (NextScaleStep == 1 && MathF.Abs(d.ScaleDurationWait) <= 0.001f)
        {
            NextScaleStep = 2;
        }

        switch (NextScaleStep)
        {
            case 0:
                ScaleHelper.ToBeCalledOnMoveTo(Transform, d.ScaleMin, d.ToMinSmoothness, d.ScaleDuration);
                break;
            case 1:
                ScaleHelper.ToBeCalledOnMoveTo(Transform, d.ScaleMin, SmoothnessType.Linear, d.ScaleDurationWait);
                break;
            default:
                ScaleHelper.ToBeCalledOnMoveTo(Transform, d.ScaleMax, d.ToMaxSmoothness, d.ScaleDuration);
                break;
        }

        NextScaleStep = (NextScaleStep + 1) % 3;
    }

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        SceneObject.AddComponent<Driver>().Hand = this;
    }

    public sealed class Parameters
    {
        public HandTypes Type { get; set; }

        public Vector3 HandStartPosition { get; set; }

        public Vector3 HandEndPosition { get; set; }
    }

    /// <summary>The pulse of one hand type: press to the minimum, hold, release to the maximum.</summary>
    public readonly record struct AnimationDefinition(
        Vector3 ScaleMin, Vector3 ScaleMax, float ScaleDuration, float ScaleDurationWait, SmoothnessType ToMaxSmoothness, SmoothnessType ToMinSmoothness);

    /// <summary>Runs the hand's frame; views themselves have no per-frame hook.</summary>
    private sealed class Driver : NodulaExtensionBaseWithUpdate
    {
        public TutorialHand? Hand { get; set; }

        protected override void UpdateInternal() => Hand?.Tick();
    }
}
