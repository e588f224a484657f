using System.Globalization;
using System.Text;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Network;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>Support cases: the codes support sends, what they do, and the e-mail body of a new case.</summary>
public sealed partial class Game
{
    public const string SupportInternalDataHeader = "----Internal data----";

    private readonly List<SupportResolution> _RegisteredSupportResolutions = new();

    /// <summary>One resolution per type in ascending order, registered on first read.</summary>
    public IReadOnlyList<SupportResolution> RegisteredSupportResolutions
    {
        get
        {
            if (_RegisteredSupportResolutions.Count == 0)
            {
                foreach (var type in Enum.GetValues<SupportResolutionTypes>().OrderBy(t => (int)t))
                {
                    _RegisteredSupportResolutions.Add(new SupportResolutionStandard(type, this));
                }
            }

            return _RegisteredSupportResolutions;
        }
    }

    /// <summary>
    /// Resolves every resolution whose code for this game and case matches, ignoring case; a resolved code raises
    /// the case number, so it works once. No match gives <see cref="ResolveSupportCaseResults.InvalidCode"/>.
    /// </summary>
    public DelayedValue<Result<ResolveSupportCaseResults, Action?>> ResolveSupportCase(string supportCode)
    {
        var promise = new DelayedValueWithCode<Result<ResolveSupportCaseResults, Action?>>(ExecutionModes.MainThreadNow);
        promise.SetCodeAndExecute(() =>
        {
            // A build without a salt knows no valid code: that is its fault, not the player's typing.
            if (SupportCodeSettings.Current is null)
            {
                promise.ReportResultInCode(new(ResolveSupportCaseResults.Error, (Action?)null));
                return;
            }

            string gameId = GameId.ToString("D");
            uint caseId = SupportCaseId;
            bool matched = false;
            foreach (var resolution in RegisteredSupportResolutions)
            {
                if (!string.Equals(resolution.GetSupportCode(gameId, caseId), supportCode, StringComparison.OrdinalIgnoreCase))
                {
                    continue;
                }

                matched = true;
                resolution.Resolve().GetOnceMainThread(
                    result =>
                    {
                        if (result.Success && result.Value1.ShouldIncreaseCaseId())
                        {
                            SupportCaseId++;
                        }

                        promise.ReportResultInCode(result);
                    },
                    true);
            }

            if (!matched)
            {
                promise.ReportResultInCode(new(ResolveSupportCaseResults.InvalidCode, (Action?)null));
            }
        });
        return promise;
    }

    /// <summary>The e-mail body of a support case: the localised text and the internal data that identify the game.</summary>
    /// <summary>What names this game's support case to the support team: the game's id and its case number.</summary>
    public string SupportCaseCode => GameId.ToString("D") + " / " + SupportCaseId.ToString(CultureInfo.InvariantCulture);

    public string CollectSupportInformation() => CollectSupportInformation(SupportSystemInformation.Source());

    public string CollectSupportInformation(SupportSystemInformation system)
    {
        const string NL = "\n";
        var invariant = CultureInfo.InvariantCulture;
        NativeCodeHelper.GetAppVersion(out string version);
        DateTime realNow = Clock.GetUTCNowRealCached();
        DateTime gameNow = Clock.GetUTCNowCachedNotBackwards();
        long creatures = 0;
        long decor = 0;
        long fixedDecor = 0;
        foreach (var tank in _Tanks)
        {
            byte capacity = tank.CreatureCapacity.Get();
            creatures += tank.CreatureSlots.Count(pair => pair.Key < capacity && !pair.Value.IsEmpty);
            decor += tank.DecorItemSlots.Values.Count(entry => !entry.IsEmpty);
            fixedDecor += tank.FixedDecorsItems.Count;
        }

        long aheadSeconds = (long)Math.Truncate((gameNow - realNow).TotalSeconds);
        var text = new StringBuilder();
        text.Append(ModelTexts.Get(ModelTexts.SupportCaseEMailMessage)).Append(NL).Append(NL);
        text.Append(SupportInternalDataHeader).Append(NL);
        text.Append("IS 1: ").Append(SupportCaseCode).Append(NL);
        text.Append("IS 2: ").Append(version).Append(NL);
        text.Append("IS 3: ").Append(system.DeviceLine).Append(NL);
        text.Append("IS 4: ").Append(system.ScreenLine).Append(NL);
        text.Append("CO: ")
            .Append(Position(AdPersonalizationState.Get()))
            .Append(" (").Append(Position(PersonalizedAdsConsentsRequired.Get())).Append('/').Append(Position(PersonalizedAdsConsentsGiven.Get())).Append(") / ")
            .Append(Position(AnalyticsEnabledState.Get()))
            .Append(" (").Append(Position(AnalyticsConsentsRequired.Get())).Append('/').Append(Position(AnalyticsConsentsGiven.Get())).Append(')')
            .Append(NL);
        text.Append("FU: ").Append(FundsImpl.Coins.ToString(invariant)).Append('/').Append(FundsImpl.Diamonds.ToString(invariant))
            .Append('/').Append(ProgressImpl.Level.ToString(invariant)).Append(NL);
        text.Append("TA: ").Append(_Tanks.Count.ToString(invariant)).Append('/').Append(creatures.ToString(invariant))
            .Append('/').Append(decor.ToString(invariant)).Append('/').Append(fixedDecor.ToString(invariant)).Append(NL);
        text.Append("TI: ").Append(GameStartedUTC.ToBinary().ToString(invariant)).Append('/').Append(gameNow.ToBinary().ToString(invariant))
            .Append('/').Append(realNow.ToBinary().ToString(invariant)).Append('/').Append(aheadSeconds.ToString(invariant))
            .Append(" (").Append(_Statistics.TotalDaysPlayed.ToString(invariant)).Append(')').Append(NL);
        return text.ToString();
    }

    /// <summary>A support persister for this game on the registered server; none without network settings.</summary>
    public ServerPersisterSupport? CreateServerPersisterSupport() =>
        Manager.Instance.Network.Settings is NetworkSettings settings
            ? new ServerPersisterSupport(settings, GameId.ToString("D"), PersistenceOptions.ZipThenEncrypt)
            : null;

    private static byte Position<T>(T value)
        where T : struct, Enum => EnumHelper.GetIndexOfValueAsByte(value);
}
