using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    private GameTables? _Tables;

    /// <summary>The content tables; read on first use (at wake, before any game exists).</summary>
    public GameTables Tables => _Tables ??= GameTables.Load(ContentFolder);

    /// <summary>Where content is read from; null for the folder beside the program. Tests may point it elsewhere.</summary>
    public static string? ContentFolder { get; set; }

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
        InitServices();
        ShellContract.ThrowIfIncomplete(this);
    }

    private void InitServices()
    {
        var registry = Manager.Instance;
        RegisterAndInit<InputSettings, Velmora.Tessel.IInputManager>(registry.Input, new Velmora.Tessel.Input.DesktopInputSettings(Velmora.Tessel.Input.GestureTypes.All, this));
        InitAds();
        RegisterAndInit<SocialSettings, Velmora.Tessel.ISocialManager>(registry.Social, CreateSocialSettings());
        // Without a configured server every request fails at once with a clear error and the game goes on offline.
        registry.Network.Settings = new Velmora.Tessel.Network.NetworkSettings(
            Velmora.Tessel.Network.ServerConfiguration.Current.CreateApplicationConfiguration(), Velmora.Tessel.Network.Servers.Google, Velmora.Tessel.Network.Protocols.Secure);
        registry.Network.Settings.Init(false);
        if (registry.Analytics.Settings is not Velmora.Tessel.Analytics.AnalyticsSettingsFirebase)
        {
            registry.Analytics.Settings = new Velmora.Tessel.Analytics.AnalyticsSettingsFirebase();
        }

        registry.Analytics.Settings.Init(false);
        InitNotifications();
        InitContextMenusUI();
    }

    /// <summary>The UI resets its context-menu layer here, as the last step of the configuration.</summary>
    partial void InitContextMenusUI();

    private static void RegisterAndInit<TSettings, TManager>(Manager.Definition<TSettings, TManager> slot, TSettings settings)
        where TSettings : SettingsBaseOneManager<TManager>
        where TManager : class
    {
        slot.Settings = settings;
        settings.Init(false);
    }
}
