namespace Velmora.Idle.Logic;

/// <summary>What the model asks of the application shell: windows, messages, forwarders and platform state.</summary>
public interface IGameManager
{
    IGame? Game { get; }

    IDataExchangeGfx GfxForwarder { get; }

    IDataExchangeSfx SfxForwarder { get; }

    IRewardedVideoService RewardedVideo { get; }

    /// <summary>Whether the device is online; the shell answers with <c>StagioHelper.IsOnline</c>.</summary>
    bool IsOnline { get; }

    /// <summary>A number in the abbreviated large-number format of the UI.</summary>
    string FormatLargeNumbersSmall(System.Numerics.BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf);

    /// <summary>A number in the Roman numerals of the UI's number format (the empty text for zero).</summary>
    string FormatRoman(System.Numerics.BigInteger number);

    /// <summary>A duration in the UI's duration format: its largest unit only, with short or long unit texts.</summary>
    string FormatDuration(ulong millis, bool shortUnits);

    ISprite? GetFundTypeIcon(FundTypes type);

    ISprite? GetRewardTypeIcon(RewardTypes type);

    void OpenLevelUpWindow(LevelUpWindowParameters parameters);

    void OpenMessageWindowWithImage(MessageWindowWithImageParameters parameters);

    void ShowNoVideoAvailableMessage();

    void ShowNotOnlineMessage();

    void ShowUnknownErrorMessage(string details);

    void FinishManuallyTutorialStep(TutorialSteps step);

    /// <summary>Shows the please-wait overlay; with a cancel action it offers a cancel button.</summary>
    void ShowPleaseWait(Action? onCancel);

    void HidePleaseWait();
}
