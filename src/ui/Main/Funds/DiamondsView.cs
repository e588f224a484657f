using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;

namespace Velmora.Idle.UI;

/// <summary>
/// The diamonds display: the wallet, and a diamond that flies from the tank up to the display with every gain.
/// A gain that waited more than half a second (the app was paused) flies nothing.
/// </summary>
internal sealed class DiamondsView : View
{
    public const double SCHEDULE_MOVEMENT_DELAY_IN_MS = 500;

    private BindableObject? _Funds;
    private SmoothMovementHelper? _Movement;

    public TextBinding? BindingDiamonds { get; set; }

    public Transform? DiamondImage { get; set; }

    public FlyingDiamond? FlyingDiamond { get; set; }

    public IGame? Game { get; set; }

    public BigInteger LastFunds { get; private set; } = BigInteger.MinusOne;

    public DateTime LastScheduled { get; private set; } = DateTime.MinValue;

    public BigInteger AmountScheduled { get; private set; }

    public bool IsMoving => _Movement is not null;

    /// <summary>The clock of the schedule: the shown game's own "now" (which a fixed frame clock drives too), else the device's.</summary>
    private DateTime UtcNow => Game?.TimeHelper.GetUTCNowCachedNotBackwards() ?? DateTime.UtcNow;

    /// <summary>The wallet's diamonds in a pill (no flight), for a window whose rewards are diamonds.</summary>
    public static DiamondsView CreatePill(RectTransform parent, float width)
    {
        var (pill, icon, amount) = WalletPill.Create(parent, "Diamonds", "Diamond", GameIcon.Diamonds, UITheme.Diamond, width);
        var view = pill.SceneObject.AddComponent<DiamondsView>();
        view.DiamondImage = icon.Transform;
        view.BindingDiamonds = amount.SceneObject.AddComponent<TextBinding>();
        return view;
    }

    public override void OnLanguageChanged(SupportedLanguages language) => ShowText();

    /// <summary>Takes the wallet's diamonds now: a gain schedules a flight, a loss schedules nothing.</summary>
    public void OnFundsChanged()
    {
        if (Game is null)
        {
            return;
        }

        var diamonds = Game.GameFunds.Diamonds;
        if (LastFunds < 0)
        {
            FlyingDiamond?.SceneObject.SetActive(false);
        }
        else if (diamonds > LastFunds)
        {
            Schedule(BigInteger.Min(diamonds - LastFunds, ulong.MaxValue));
        }

        LastFunds = diamonds;
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        Game ??= IUIGameManager.Instance?.Game;
        if (Game is null)
        {
            return;
        }

        _Funds = Game.GameFunds as BindableObject;
        if (_Funds is not null)
        {
            _Funds.Listen(OnFundsChanged, true, true, true);
            AddDestroyAction(() => _Funds.Unlisten(OnFundsChanged, true));
        }

        ShowText();
    }

    protected override void Update()
    {
        if (_Movement is null)
        {
            if (LastScheduled != DateTime.MinValue)
            {
                if ((UtcNow - LastScheduled).TotalMilliseconds < SCHEDULE_MOVEMENT_DELAY_IN_MS)
                {
                    StartFlight(AmountScheduled);
                }

                LastScheduled = DateTime.MinValue;
            }

            return;
        }

        if (_Movement.ToBeCalledOnUpdate())
        {
            _Movement = null;
            FlyingDiamond?.SceneObject.SetActive(false);
        }
    }

    private void Schedule(BigInteger amount)
    {
        if (_Movement is not null)
        {
            return;
        }

        LastScheduled = UtcNow;
        AmountScheduled = amount;
    }

    private void StartFlight(BigInteger amount)
    {
        if (FlyingDiamond is null || DiamondImage is null)
        {
            return;
        }

        FlyingDiamond.SceneObject.SetActive(true);
        var start = Game?.RectTransformPartialScreen is RectTransform area ? area.Position : DiamondImage.Position;
        FlyingDiamond.Transform.Position = start;
        _Movement = new SmoothMovementHelper();
        _Movement.ToBeCalledOnMoveTo(FlyingDiamond.Transform, DiamondImage.Position, SmoothnessType.EaseOut, 0.5f);
        FlyingDiamond.SetAmount(amount);
    }

    private void ShowText()
    {
        if (Game is not null)
        {
            BindingDiamonds?.UpdateBinding(Game.GameFunds.DiamondsAsTextBinding);
        }
    }
}

/// <summary>The diamond that flies to the display, with the amount gained.</summary>
internal sealed class FlyingDiamond : View
{
    public TextBinding? Binding { get; set; }

    public BigInteger? Amount { get; private set; }

    public void SetAmount(BigInteger? amount)
    {
        Amount = amount;
        Show();
    }

    public override void OnLanguageChanged(SupportedLanguages language) => Show();

    protected override void StartInternal()
    {
        base.StartInternal();
        Show();
    }

    private void Show() =>
        Binding?.UpdateBinding(TextBindingInspector.FromString(Amount is { } a ? NumberFormattingTypes.LargeNumbersSmall.Get(a) : string.Empty));
}
