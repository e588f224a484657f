using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Idle.UI.Rolvo;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Infrastructure.Text;
using Velmora.Tessel.Threading;

namespace Velmora.Idle;

/// <summary>
/// What the game manager tells the player: the standard message boxes, the please-wait overlays, and the icons and
/// number, duration and date formats the model asks for. The game manager holds one and hands it its message members.
/// </summary>
public sealed class GameMessages(GameManager manager)
{
    private readonly Stack<PleaseWaitOverlay> _OpenPleaseWaits = new();

    /// <summary>How many please-wait overlays are up.</summary>
    public int OpenPleaseWaitCount => _OpenPleaseWaits.Count;

    /// <summary>The overlay on top, or none.</summary>
    public PleaseWaitOverlay? NewestPleaseWait => _OpenPleaseWaits.TryPeek(out var overlay) ? overlay : null;

    public int OpenMessageWindow(MessageWindow.Parameters parameters) => WindowManager.Instance.OpenWindow(MessageWindow.Create(parameters));

    public int OpenMessageWindowTwoButtons(MessageWindowTwoButtons.Parameters parameters) => WindowManager.Instance.OpenWindow(MessageWindowTwoButtons.Create(parameters));

    public int OpenMessageWindowWithImage(MessageWindowWithImage.Parameters parameters) => WindowManager.Instance.OpenWindow(MessageWindowWithImage.Create(parameters));

    /// <summary>The model's picture message: its texts looked up, its sprite and its actions turned into the window's own.</summary>
    public void OpenMessageWindowWithImage(MessageWindowWithImageParameters parameters) =>
        OpenMessageWindowWithImage(new MessageWindowWithImage.Parameters
        {
            MessageText = ResourcesConstants.GetAsString(parameters.MessageTextId),
            ButtonText = ResourcesConstants.GetAsString(parameters.ButtonTextId),
            CanCancel = parameters.CanCancel,
            Sprite = SpriteHandle.ToSprite(parameters.Sprite),
            AlternativeRewardAsButton = parameters.AlternativeRewardAsButton,
            OnClick = parameters.OnClick is { } onClick ? click => onClick(click.InvokeDoneAction) : null,
            OnCancel = parameters.OnCancel is { } onCancel ? click => onCancel(click.InvokeDoneAction) : null,
        });

    // Messages: every one can be closed by its close button and the back key.
    public void ShowLargeNumberInformationMessage() => OkayMessage(ResourcesConstants.GeneralLargeNumberInfo);

    public void ShowInsufficentLevelMessage(string requiredLevel) =>
        OkayMessage(ResourcesConstants.GetErrorInsufficientLevel(requiredLevel, manager.Game?.GameProgress.LevelAsTextBinding.GetText() ?? string.Empty));

    public void ShowDecorAlreadyUsedInTankMessage() => OkayMessage(ResourcesConstants.GeneralErrorDecorAlreadyUsedInTank);

    public void ShowDecorAlreadyUsedInTankGravelMessage() => OkayMessage(ResourcesConstants.GeneralErrorDecorGravelAlreadyUsedInTank);

    public void ShowDecorAlreadyUsedInTankBackgroundMessage() => OkayMessage(ResourcesConstants.GeneralErrorDecorBackgroundAlreadyUsedInTank);

    public void ShowNoSpaceInTankMessage(Action? onClose) => OkayMessage(ResourcesConstants.GeneralErrorNoSpaceInTank, onClose);

    public void ShowNoSpaceInTankGravelMessage(Action? onReplace) => KeepOrReplaceMessage(ResourcesConstants.GravelNoSpaceReplaceMessage, onReplace);

    public void ShowNoSpaceInTankBackgroundMessage(Action? onReplace) => KeepOrReplaceMessage(ResourcesConstants.BackgroundNoSpaceReplaceMessage, onReplace);

    public void ShowNoVideoAvailableMessage() => OkayMessage(ResourcesConstants.GeneralErrorNoVideo);

    public void ShowNotOnlineMessage() => OkayMessage(ResourcesConstants.GeneralErrorNotOnline);

    public void ShowUnknownErrorMessage(string details) => OkayMessage(ResourcesConstants.GetErrorUnknown(PrintableText.Of(details)));

    public void ShowOfflineMessageIfRequired(Action callbackOnline)
    {
        if (StagioHelper.IsOnline)
        {
            callbackOnline();
        }
        else
        {
            ShowNotOnlineMessage();
        }
    }

    /// <summary>
    /// Missing coins that the player earns within five minutes, or any amount up to 1000, can be had for a video
    /// when one is ready; everything else gets the plain message.
    /// </summary>
    public void ShowInsufficientFundsMessage(IIndividualFunds missing)
    {
        if (!OffersVideoFor(missing))
        {
            OkayMessage(ResourcesConstants.GeneralErrorInsufficientFunds);
            return;
        }

        OpenMessageWindowWithImage(new MessageWindowWithImage.Parameters
        {
            MessageText = ResourcesConstants.GetGeneralErrorInsufficientFundsForFree(missing),
            ButtonText = ResourcesConstants.GeneralOkay,
            Sprite = GameIcons.Get(GameIcon.Coins, 256),
            OverImageText = new DirectString(NumberFormattingTypes.LargeNumbersSmall.Get(missing.Value)),
            AlternativeRewardAsButton = FundsIndividual.CreateVideo(),
            CanCancel = true,
            OnCancel = Done,
            OnClick = click => FundsVideoAction.WatchVideoAllLogicIncluded(() =>
            {
                if (manager.Game is { } game && game.GameFunds.Add(missing))
                {
                    game.Analytics_LogEarnedVirtualCurrency(missing.Type, missing.Value, "video_insufficientcoins");
                }

                click.InvokeDoneAction();
            }),
        });
    }

    /// <summary>Whether the missing amount may be had for a rewarded video now.</summary>
    public bool OffersVideoFor(IIndividualFunds missing) =>
        missing.Type == FundTypes.Coins && missing.Value <= VideoThreshold(manager.Game?.CoinsPerSecondBoosted ?? BigInteger.Zero) && FundsVideoAction.HasVideo;

    /// <summary>The larger of 1000 coins and what the boosted rate earns in 300 seconds.</summary>
    public static BigInteger VideoThreshold(BigInteger coinsPerSecondBoosted) =>
        BigInteger.Max(GameConstants.AlwaysOfferVideoIfFundsMissingLessThan, coinsPerSecondBoosted * GameConstants.OfferVideoIfMissingFundsCanBeEarnedInLessThanSeconds);

    public void OpenRewardMessageWindow(string messageText, IIndividualFunds reward) => OpenMessageWindow(new MessageWindow.Parameters
    {
        MessageText = new DirectString(messageText),
        ButtonText = ResourcesConstants.GeneralOkay,
        AlternativeRewardAsButton = reward,
        CanCancel = true,
        OnClick = Done,
        OnCancel = Done,
    });

    public void ShowTimeWarpSuccessMessage(ulong millis, BigInteger coins, TimeWarpTypes timeWarpType) =>
        TimeWarpListItemView.ShowSuccessMessage(millis, FundsIndividual.CreateCoins(coins), timeWarpType);

    public string GetDailyDiamondsMessage(ulong count) => ResourcesConstants.GetDailyDiamondsMessage(count);

    /// <summary>The message of a save written by a newer version of the game.</summary>
    internal void OpenUpdateMessage() => OpenMessageWindow(new MessageWindow.Parameters
    {
        MessageText = ResourcesConstants.GeneralUpdateMessage,
        ButtonText = ResourcesConstants.GeneralOkay,
        TextAnchorOverride = TextAnchor.MiddleLeft,
        CanCancel = true,
        OnClick = Done,
        OnCancel = Done,
    });

    /// <summary>A one-button message with "general.okay"; its button and cancel both close it, then <paramref name="afterClose"/> runs.</summary>
    public void OkayMessage(Tessel.Infrastructure.Text.String message, Action? afterClose = null)
    {
        void Close(MessageWindowBase.ParametersBase.ClickAction click)
        {
            click.InvokeDoneAction();
            afterClose?.Invoke();
        }

        OpenMessageWindow(new MessageWindow.Parameters
        {
            MessageText = message,
            ButtonText = ResourcesConstants.GeneralOkay,
            CanCancel = true,
            OnClick = Close,
            OnCancel = Close,
        });
    }

    /// <summary>Shows a new overlay; from another thread it is queued to the main thread.</summary>
    public void ShowPleaseWait(Action? onCancel) => ThreadingManager.Instance.ExecuteOnMainThreadNow(() =>
    {
        if (UIRoots.Current is null)
        {
            return;
        }

        var overlay = PleaseWaitOverlay.Create();
        _OpenPleaseWaits.Push(overlay);
        overlay.Show(onCancel);
    });

    /// <summary>Removes the newest overlay; nothing when none is up.</summary>
    public void HidePleaseWait() => ThreadingManager.Instance.ExecuteOnMainThreadNow(() =>
    {
        if (_OpenPleaseWaits.TryPop(out var overlay))
        {
            overlay.Hide();
            StagioHelper.DestroySceneObject(overlay.SceneObject);
        }
    });

    public string FormatLargeNumbersSmall(BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf) =>
        NumberFormattingTypesExtensions.Get_LargeNumbersSmall(number, new NumberFormattingLargeNumbersSmallParameters(maxDigits, exponentAllSteps, noExponentUpToTenToPowerOf));

    public string FormatRoman(BigInteger number) => NumberFormattingTypes.Roman.Get(number);

    public string FormatStandard(BigInteger number) => NumberFormattingTypes.Standard.Get(number);

    public string FormatDate(DateTime utc) => DateFormattingTypesExtensions.Get_StandardFromUTC(utc, DateFormattingParametersStandard.Default);

    public string FormatDuration(ulong millis, bool shortUnits) =>
        TimespanFormattingTypes.LargestComponentOnly.Get(millis, shortUnits ? TimespanFormattingParametersLargestComponentOnly.DefaultShort : TimespanFormattingParametersLargestComponentOnly.DefaultLong);

    /// <summary>The last backup reads as every other saved time does.</summary>
    public string FormatLastBackupUTC(DateTime utc) => FormatDate(utc);

    public ISprite? GetFundTypeIcon(FundTypes type) => SpriteHandle.Of(manager.Tables.Presentation.FundTypes.dictionary![type].GetSprite(256));

    public ISprite? GetRewardTypeIcon(RewardTypes type) => SpriteHandle.Of(manager.Tables.Presentation.RewardTypes.dictionary![type].GetSprite(256));

    private static void Done(MessageWindowBase.ParametersBase.ClickAction click) => click.InvokeDoneAction();

    private void KeepOrReplaceMessage(Tessel.Infrastructure.Text.String message, Action? onReplace) =>
        OpenMessageWindowTwoButtons(new MessageWindowTwoButtons.Parameters
        {
            MessageText = message,
            ButtonText = ResourcesConstants.GravelBackgroundNoSpaceKeep,
            Button2Text = ResourcesConstants.GravelBackgroundNoSpaceReplace,
            CanCancel = true,
            OnClick = Done,
            OnCancel = Done,
            OnClick2 = click =>
            {
                click.InvokeDoneAction();
                onReplace?.Invoke();
            },
        });
}
