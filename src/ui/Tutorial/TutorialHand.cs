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

    /// <summary>Turns of the picture: up-right, up-left, and turned over, down-right and down-left.</summary>
    private static readonly (float Y, float Degrees)[] _Slants = [(1, -30), (1, 30), (-1, 30), (-1, -30)];

    private SmoothMovementHelper? _MovementHelper;
    private Vector2? _PictureHome;
    private Parameters? _Parameters;
    private IReadOnlyDictionary<HandTypes, AnimationDefinition>? _TypesToAnimationDictionary;

    public enum HandTypes
    {
        Tap = 0,
        Drag = 1,
        TapLong = 2,
        TapQuickly = 3,
    }

    /// <summary>The pulse per hand type: the tutorial-hand table unless another is set.</summary>
    public IReadOnlyDictionary<HandTypes, AnimationDefinition> TypesToAnimationDictionary
    {
        get => _TypesToAnimationDictionary ??= PresentationTables.Current.TutorialHandAnimations.dictionary!;
        set => _TypesToAnimationDictionary = value;
    }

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

    /// <summary>
    /// The hand points up and to the right, at the control its fingertip rests beside; where its picture would
    /// leave the screen it is turned to whichever of the four slants keeps it on screen, or leaves least of it off.
    /// What still reaches past an edge then is pushed back in: the finger rests a little further inside its control.
    /// </summary>
    private void Orient()
    {
        if (Picture is null || _Parameters is null || UIRoots.Current is not { } roots)
        {
            return;
        }

        _PictureHome ??= Picture.AnchoredPosition;
        Picture.AnchoredPosition = _PictureHome.Value;
        var screen = roots.CanvasRect.GetWorldCorners();
        var best = _Slants[0];
        var least = float.MaxValue;
        var slack = Picture.Rect.Width * 0.15f * TutorialHandPositions.CanvasScale;
        foreach (var slant in _Slants)
        {
            Slant(Picture, slant);
            var outside = MathF.Max(Outside(_Parameters.HandStartPosition), Outside(_Parameters.HandEndPosition)) - slack;
            if (outside < least)
            {
                (best, least) = (slant, outside);
            }

            if (outside <= 0)
            {
                break;
            }
        }

        Slant(Picture, best);
        var push = Push(_Parameters.HandStartPosition);
        var pushEnd = Push(_Parameters.HandEndPosition);
        push = new Vector2(MathF.Abs(pushEnd.X) > MathF.Abs(push.X) ? pushEnd.X : push.X, MathF.Abs(pushEnd.Y) > MathF.Abs(push.Y) ? pushEnd.Y : push.Y);
        var scale = Picture.Parent?.LossyScale ?? Vector3.One;
        Picture.AnchoredPosition = _PictureHome.Value + new Vector2(push.X / scale.X, push.Y / scale.Y);

        static void Slant(RectTransform picture, (float Y, float Degrees) slant)
        {
            picture.LocalScale = new Vector3(1, slant.Y, 1);
            picture.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slant.Degrees * MathF.PI / 180);
        }

        // How far the hand itself, without the clear margins beside the finger, reaches past the screen's edges.
        float Outside(Vector3 fingertip)
        {
            var outside = 0f;
            foreach (var c in HandCorners(fingertip))
            {
                outside = MathF.Max(outside, MathF.Max(MathF.Max(screen[0].X - c.X, c.X - screen[2].X), MathF.Max(screen[0].Y - c.Y, c.Y - screen[2].Y)));
            }

            return outside;
        }

        // The move, in world units, that brings the hand inside the screen's edges.
        Vector2 Push(Vector3 fingertip)
        {
            var corners = HandCorners(fingertip).ToList();
            float Along(Func<Vector3, float> axis, float low, float high)
            {
                float min = corners.Min(axis), max = corners.Max(axis);
                return min < low ? low - min : max > high ? high - max : 0;
            }

            return new Vector2(Along(c => c.X, screen[0].X, screen[2].X), Along(c => c.Y, screen[0].Y, screen[2].Y));
        }
    }

    /// <summary>The corners of the drawn hand, without the clear margins beside the finger, with its fingertip there.</summary>
    private IEnumerable<Vector3> HandCorners(Vector3 fingertip)
    {
        var shift = fingertip - Transform.Position;
        var r = Picture!.Rect;
        var side = r.Width * 0.2f;
        foreach (var local in new[] { new Vector3(r.X + side, r.Y, 0), new Vector3(r.X + side, r.YMax, 0), new Vector3(r.XMax - side, r.YMax, 0), new Vector3(r.XMax - side, r.Y, 0) })
        {
            yield return Vector3.Transform(local, Picture.LocalToWorld) + shift;
        }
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
