using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Model.Tests.Achievements;

/// <summary>
/// A started default game whose shell holds the progression tables (the shipped ones unless changed), the
/// English texts, a rewarded-video service and a game-services platform that the test drives by hand.
/// </summary>
public sealed class ProgressionFixture : IDisposable
{
    public ProgressionFixture(Action<ProgressionTables>? changeTables = null, bool start = true)
    {
        var tables = LoadShippedTables();
        changeTables?.Invoke(tables);
        Model = new ModelFixture(start, 30, shell =>
        {
            shell.ProgressionTables = tables;
            shell.Video = Video;
            Manager.Instance.Social.Settings = new FakeSocialSettings(Social);
            Manager.Instance.Localisation.Settings = new LocalisationSettings(["strings"], string.Empty, System.Globalization.CultureInfo.InvariantCulture);
            Manager.Instance.Localisation.Manager.SetTexts(ReadTexts("English"));
        });
    }

    public ModelFixture Model { get; }

    public FakeVideo Video { get; } = new();

    public FakeSocial Social { get; } = new();

    public Velmora.Idle.Logic.Game Game => Model.Game;

    public FakeShell Shell => Model.Shell;

    public FakeSystemClock Clock => Model.Clock;

    public IGameStatistics Statistics => Game.Statistics;

    public static ProgressionTables LoadShippedTables() => ProgressionContent.Load(new ContentLoader());

    public static IReadOnlyDictionary<string, string> ReadTexts(string language)
    {
        var texts = new System.Collections.Generic.Dictionary<string, string>();
        foreach (var line in File.ReadAllLines(Path.Combine(ContentLoader.DefaultFolder, "localisation", language, "strings.txt")))
        {
            int separator = line.IndexOf(" = ", StringComparison.Ordinal);
            if (separator > 0)
            {
                texts[line[..separator]] = line[(separator + 3)..];
            }
        }

        return texts;
    }

    /// <summary>The device clock moves on by that much and the once-a-second loop runs (foreground unless told).</summary>
    public void Second(TimeSpan? span = null, GameLoopCalculationTypes type = GameLoopCalculationTypes.Foreground)
    {
        Clock.Advance(span ?? TimeSpan.FromSeconds(1));
        Game.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        Game.InfrequentGameLoop(type);
    }

    /// <summary>Sets the device clock to a local wall-clock time.</summary>
    public void SetLocalTime(DateTime local)
    {
        Clock.UtcNow = TimeHelper.GetLocalAsUTC(local);
        Clock.NextFrame();
    }

    /// <summary>A regular goal's definition with one level per target, level n paying n diamonds and reported as "key.n".</summary>
    public static RegularAchievementTypesFixedDefinition Regular(string key, params ulong[] targets) => new()
    {
        LocalisationKey = key,
        Parameters = targets.Select((t, i) => new RegularAchievementTypesFixedDefinitionParameter
        {
            Reward = new FundsIndividualEditor(FundTypes.Diamonds, i + 1),
            Parameter = t,
            IdGoogle = key + "." + (i + 1),
        }).ToArray(),
    };

    /// <summary>That many merges of two level-1 fish into a level-2 fish, as the statistics count them.</summary>
    public void Merge(int times)
    {
        for (int i = 0; i < times; i++)
        {
            Statistics.OnCreatureMerged(Model.Fish(1), Model.Fish(1), Model.Fish(2));
        }
    }

    /// <summary>How many change notifications the object raises while the action runs.</summary>
    public static int Notifications(Velmora.Tessel.DataBinding.IBindableObject bindable, Action act)
    {
        int calls = 0;
        void Count() => calls++;
        bindable.Listen(Count, true, false, true);
        act();
        bindable.Unlisten(Count, true);
        return calls;
    }

    /// <summary>Asks for the promise's value now, which starts its work; the returned function reads the value once it came.</summary>
    public static Func<T> Start<T>(DelayedValue<T> promise)
    {
        T? value = default;
        bool has = false;
        promise.GetOnceMainThread(v => { value = v; has = true; }, true);
        return () =>
        {
            Assert.True(has, "the promise has no value yet");
            return value!;
        };
    }

    public T Result<T>(DelayedValue<T> promise)
    {
        T? value = default;
        bool has = false;
        promise.GetOnceMainThread(v => { value = v; has = true; }, true);
        Assert.True(has, "the promise has no value yet");
        return value!;
    }

    /// <summary>Cancels a video offer, then lets its video finish with the reward; whether the result still came.</summary>
    public bool DeliversAfterCancel<T>(CancellableDelayedValueWithCodeBlockingUI<T> promise)
    {
        bool delivered = false;
        promise.GetOnceMainThread(_ => delivered = true, true);
        promise.Cancel();
        Video.Report(RewardedVideoShowResults.FinishedWithReward);
        Model.Pump();
        return delivered;
    }

    public void Dispose() => Model.Dispose();
}

public sealed class FakeVideo : IRewardedVideoService
{
    private RewardedVideoAvailability _Availability = RewardedVideoAvailability.Available;

    public event Action? AvailabilityChanged;

    public RewardedVideoAvailability Availability
    {
        get => _Availability;
        set
        {
            _Availability = value;
            AvailabilityChanged?.Invoke();
        }
    }

    public List<IRewardedVideoCallbacks> Shown { get; } = new();

    public void Show(IRewardedVideoCallbacks callbacks) => Shown.Add(callbacks);

    public void Report(RewardedVideoShowResults result) => Shown[^1].RewardedVideoShowCallback(result, null);
}

public sealed class FakeSocial : ISocialManager, ISocialGameServices, IAchievementsManager, ILeaderboardsManager
{
    public SocialSettings? Settings { get; private set; }

    public IAchievementsManager Achievements => this;

    public ILeaderboardsManager Leaderboards => this;

    public List<string> Obtained { get; } = new();

    public List<(string StoreId, long Score, IReportLeaderboardScoreCallback Callback)> Scores { get; } = new();

    /// <summary>The answer given at once to every score; none leaves the report waiting.</summary>
    public ReportLeaderboardScoreResults? AutoAnswer { get; set; } = ReportLeaderboardScoreResults.Success;

    public void RegisterSettings(SocialSettings settings) => Settings = settings;

    public void ReportObtained(string storeId, IReportAchievementCallback callback)
    {
        Obtained.Add(storeId);
        callback.OnReportAchievementResult(ReportAchievementResults.Success);
    }

    public void ReportScore(string storeId, long score, IReportLeaderboardScoreCallback callback)
    {
        Scores.Add((storeId, score, callback));
        if (AutoAnswer is { } answer)
        {
            callback.OnReportLeaderboardScoreResult(answer);
        }
    }
}

public sealed class FakeSocialSettings : SocialSettings
{
    private readonly ISocialManager _Manager;

    public FakeSocialSettings(ISocialManager manager)
    {
        _Manager = manager;
    }

    public override ISocialManager GetManager() => _Manager;
}
