using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.UI;

/// <summary>
/// The lucky wheel: six slices that a turn spins clockwise for four seconds with a smooth start and stop,
/// ticking at every slice boundary. The slice at the pointer when it stops is the prize the turn's promise
/// delivers. A first turn always lands on the first-turn prize; any other never lands where it started.
/// </summary>
public sealed class WheelOfFortuneView : View
{
    public const float DURATION_IN_SECONDS = 4.0f;
    public const float ROTATION_PER_SLICE = 60.0f;
    public const int SLICES_PER_CIRCLE = 6;
    public const int MIN_TURNS = 7;
    public const int MAX_TURNS = 10;

    private WheelOfFortuneSliceView[] _Slices = [];
    private ColorInfo _ColorInfo = new(UITheme.Gold, Color.White);

    public WheelOfFortuneView()
    {
        Results = [.. GameConstants.WheelOfFortuneResults];
    }

    public WheelOfFortuneSliceView[] Slices { get => _Slices; set => _Slices = value ?? []; }

    public ColorInfo Colors { get => _ColorInfo; set => _ColorInfo = value; }

    public ISpinResult[] Results { get; }

    public DelayedValueWithCode<ISpinResult>? TurnDelayedValue { get; private set; }

    public SmoothFloatInterpolationHelper? RotationHelper { get; private set; }

    public int TheResultSlice { get; private set; }

    public float LastRotationSliceDetermination { get; private set; }

    public float LastRotation { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>Draws a whole number from a half-open range; the shared random source unless a caller seeds one.</summary>
    public Func<int, int, int> NextInt { get; set; } = (min, max) => GameRandom.Shared.Next(min, max);

    public void PauseUnpauseManually(bool paused) => Paused = paused;

    /// <summary>Starts a turn, or hands back the promise of the one that runs.</summary>
    public DelayedValue<ISpinResult> Turn(bool firstTurn)
    {
        if (TurnDelayedValue is { } running)
        {
            return running;
        }

        IUIGameManager.PlaySound(GameOperationTypes.SpinWheelStart);
        var promise = new DelayedValueWithCode<ISpinResult>(ExecutionModes.MainThreadNow);
        TurnDelayedValue = promise;
        promise.SetCodeAndExecute(() =>
        {
            int advance = WheelOfFortune.GetAdvance(TheResultSlice, firstTurn, NextInt);
            TheResultSlice = WheelOfFortune.GetResultSlice(TheResultSlice, advance);
            var rotation = new SmoothFloatInterpolationHelper();
            rotation.ToBeCalledOnStart(0, advance * ROTATION_PER_SLICE, SmoothnessType.SmootherStep, DURATION_IN_SECONDS);
            RotationHelper = rotation;
        });
        return promise;
    }

    public override void OnLanguageChanged(SupportedLanguages language) => ApplySlices();

    protected override void StartInternal()
    {
        base.StartInternal();
        ApplySlices();
    }

    protected override void Update()
    {
        if (RotationHelper is not { } rotation || Paused)
        {
            return;
        }

        bool done = rotation.ToBeCalledOnUpdate();
        float value = rotation.Value;
        if (value > LastRotationSliceDetermination + ROTATION_PER_SLICE)
        {
            LastRotationSliceDetermination = MathF.Floor(value / ROTATION_PER_SLICE) * ROTATION_PER_SLICE;
            IUIGameManager.PlaySound(GameOperationTypes.SpinWheelSliceRotated);
        }

        foreach (var slice in _Slices)
        {
            slice.Turn(-(value - LastRotation));
        }

        LastRotation = done ? 0 : value;
        if (!done)
        {
            return;
        }

        var promise = TurnDelayedValue;
        TurnDelayedValue = null;
        RotationHelper = null;
        IUIGameManager.PlaySound(GameOperationTypes.SpinWheelEnd);
        LastRotationSliceDetermination = 0;
        promise?.ReportResultInCode(Results[TheResultSlice]);
    }

    /// <summary>Neighbouring slices show the two colours swapped; slice j shows prize j.</summary>
    private void ApplySlices()
    {
        var swapped = _ColorInfo.Swap();
        for (var j = 0; j < _Slices.Length && j < Results.Length; j++)
        {
            var colors = j % 2 == 0 ? _ColorInfo : swapped;
            _Slices[j].SetColor(colors);
            _Slices[j].SetResult(Results[j]);
        }
    }

    /// <summary>The two colours of the slices: the background and the prize icon's tint.</summary>
    public sealed class ColorInfo
    {
        private readonly Color _Color1;
        private readonly Color _Color2;

        public ColorInfo(Color color1, Color color2)
        {
            _Color1 = color1;
            _Color2 = color2;
        }

        public Color Color1 => _Color1;

        public Color Color2 => _Color2;

        public ColorInfo Swap() => new(_Color2, _Color1);
    }
}
