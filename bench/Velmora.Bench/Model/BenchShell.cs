using System.Numerics;
using Velmora.Idle.Logic;

namespace Velmora.Bench.Model;

/// <summary>A shell that shows nothing and offers a catalogue of every level in both origins.</summary>
internal sealed class BenchShell : IGameManager, IDataExchangeGfx, IDataExchangeSfx, IRewardedVideoService
{
    private readonly List<SpeciesInfoGfx> _Infos = new();

    public BenchShell(ushort highestLevel)
    {
        foreach (var origin in new[] { SpeciesInfoGfx.SpeciesOrigins.Shop, SpeciesInfoGfx.SpeciesOrigins.Collection })
        {
            for (ushort level = 1; level <= highestLevel; level++)
            {
                string key = $"bench.{origin}.{level}";
                _Infos.Add(new SpeciesInfoGfx(new SpeciesInfoGfx.Identifier(level, origin), key, () => key));
            }
        }
    }

    public IGame? Game { get; set; }

    public IDataExchangeGfx GfxForwarder => this;

    public IDataExchangeSfx SfxForwarder => this;

    public IRewardedVideoService RewardedVideo => this;

    public bool IsOnline => true;

    public RewardedVideoAvailability Availability => RewardedVideoAvailability.Unavailable;

    public IEnumerable<SpeciesInfoGfx> GetAllSpeciesInfos() => _Infos;

    public string FormatLargeNumbersSmall(BigInteger number, int maxDigits, int exponentAllSteps, int noExponentUpToTenToPowerOf) =>
        number.ToString();

    public string FormatRoman(BigInteger number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string FormatDuration(ulong millis, bool shortUnits) => millis.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms";

    public ISprite? GetFundTypeIcon(FundTypes type) => null;

    public ISprite? GetRewardTypeIcon(RewardTypes type) => null;

    public ISprite? GetThumbnail(SpeciesIdentifier identifier) => null;

    public void OpenLevelUpWindow(LevelUpWindowParameters parameters)
    {
    }

    public void OpenMessageWindowWithImage(MessageWindowWithImageParameters parameters)
    {
    }

    public void ShowNoVideoAvailableMessage()
    {
    }

    public void ShowNotOnlineMessage()
    {
    }

    public void ShowUnknownErrorMessage(string details)
    {
    }

    public void FinishManuallyTutorialStep(TutorialSteps step)
    {
    }

    public void ShowPleaseWait(Action? onCancel)
    {
    }

    public void HidePleaseWait()
    {
    }

    public void OnCreatureAdded(ITank tank, ICreature creature)
    {
    }

    public void OnCreatureRemoved(ITank tank, ICreature creature)
    {
    }

    public void OnOperationPerformed(GameOperationTypes operationType)
    {
    }

    public void Show(IRewardedVideoCallbacks callbacks) =>
        callbacks.RewardedVideoShowCallback(RewardedVideoShowResults.NotAvailable, null);
}
