using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    private GameTables? _Tables;

    /// <summary>The content tables; read on first use (at wake, before any game exists).</summary>
    public GameTables Tables => _Tables ??= GameTables.Load(ContentFolder);

    /// <summary>Where content is read from; null for the folder beside the program. Tests may point it elsewhere.</summary>
    public static string? ContentFolder
    {
        get => GameTexts.ContentFolder;
        set => GameTexts.ContentFolder = value;
    }

    public ProgressionTables? ProgressionTables => Tables.ProgressionTables;

    public TimeWarpTypesFixedInfoDictionary? TimeWarpTypes => Tables.TimeWarpTypes;

    public DecorItemTypesFixedInfoDictionary DecorItemTypes => Tables.DecorItemTypes;

    public TutorialStepsFixedInfoDictionary TutorialSteps => Tables.TutorialSteps;

    public OwnAdTypesFixedInfoDictionary OwnAdTypes => Tables.OwnAdTypes;

    /// <summary>Every service in its fixed order: texts first, so everything after can be worded.</summary>
    private void InitAppBeforeGameLoaded()
    {
        InitLocalisation(null);
        _ = Tables;
        OwnAdTypeExtensions.Definitions = Tables.OwnAdTypes;
        PresentationTables.Current = Tables.Presentation;
        InitServices();
        ShellContract.ThrowIfIncomplete(Manager.Instance);
    }

    private void InitServices()
    {
        var registry = Manager.Instance;
        RegisterAndInit<InputSettings, Velmora.Tessel.IInputManager>(registry.Input, new Velmora.Tessel.Input.DesktopInputSettings(Velmora.Tessel.Input.GestureTypes.All, this));
        InitAds();
        RegisterAndInit<SocialSettings, Velmora.Tessel.ISocialManager>(registry.Social, CreateSocialSettings());
        InitNetwork(registry);
        if (registry.Analytics.Settings is not Velmora.Tessel.Analytics.AnalyticsSettingsFirebase)
        {
            registry.Analytics.Settings = new Velmora.Tessel.Analytics.AnalyticsSettingsFirebase();
        }

        registry.Analytics.Settings.Init(false);
        InitNotifications();
        GameWindows.InitContextMenus();
    }

    /// <summary>
    /// The own server from the data folder's settings or the environment. Without a usable one the game says why in
    /// one line and goes on offline: the settings then carry no secrets, so every request fails at once, before sending.
    /// </summary>
    private static void InitNetwork(Manager registry)
    {
        var configuration = Velmora.Tessel.Network.ServerConfiguration.Current;
        var (settings, problem) = configuration.CreateNetworkSettings();
        if (settings is null)
        {
            Logging.LogError(typeof(GameManager), problem!);
            settings = new Velmora.Tessel.Network.NetworkSettings(
                new Velmora.Tessel.Network.ApplicationConfiguration(string.Empty, string.Empty, string.Empty), Velmora.Tessel.Network.Servers.Google, Velmora.Tessel.Network.Protocols.Secure);
        }

        RegisterAndInit<Velmora.Tessel.Network.NetworkSettings, Velmora.Tessel.INetworkManager>(registry.Network, settings);
    }

    private static void RegisterAndInit<TSettings, TManager>(Manager.Definition<TSettings, TManager> slot, TSettings settings)
        where TSettings : SettingsBaseOneManager<TManager>
        where TManager : class
    {
        slot.Settings = settings;
        settings.Init(false);
    }
}
