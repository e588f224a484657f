/*
 * Sets up and tears down the engine for each test that derives from it, and supplies the windows
 * they open. The constructor starts the host, loads the English texts, installs a substitute
 * manager and builds the roots; Dispose releases the manager and then the host. Time moves only
 * through Frame, Frames, Settle or the host itself, so a test must run frames before it reads
 * anything that animates or is laid out.
 */
using NSubstitute;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Framework;

/// <summary>
/// A headless engine with the UI roots, the English texts of content/localisation and a game manager stand-in
/// whose sound side counts what it is told.
/// </summary>
public abstract class UIFixture : IDisposable
{
    private readonly GameManagerHolder _ManagerScope;

    protected UIFixture()
    {
        // The host comes first and the roots last: the roots are built inside a running engine,
        // with texts and manager already in place.
        Host = new HeadlessHost();
        PresentationTables.Reset();
        LoadLanguage(SupportedLanguages.English);
        Shell = Substitute.For<IUIGameManager>();
        Sfx = Substitute.For<IDataExchangeSfx>();
        Shell.SfxForwarder.Returns(Sfx);
        // A substitute would otherwise answer with another substitute for an interface property,
        // and views would take it for a running game.
        Shell.Game.Returns((IGame?)null);
        _ManagerScope = GameManagerHolder.Use(Shell);
        Roots = UIRoots.Create();
        Frame();
    }

    protected HeadlessHost Host { get; }

    protected UIRoots Roots { get; }

    protected IUIGameManager Shell { get; }

    protected IDataExchangeSfx Sfx { get; }

    protected WindowManager Windows => WindowManager.Instance;

    protected void Frame(float seconds = 1f / 60f) => Host.Step(seconds);

    protected void Frames(int count, float seconds = 1f / 60f) => Host.Run(count, seconds);

    /// <summary>Runs frames until every slide has ended and the next-frame steps have run.</summary>
    protected void Settle() => Host.RunFor(Window.SlideSeconds + 0.2f);

    /// <summary>
    /// Counts by method name and first argument, over every call since the fixture was built;
    /// nothing resets it between steps of a test.
    /// </summary>
    protected int SoundsOf(GameOperationTypes type) =>
        Sfx.ReceivedCalls().Count(c => c.GetMethodInfo().Name == nameof(IDataExchangeSfx.OnOperationPerformed) && Equals(c.GetArguments()[0], type));

    protected static void LoadLanguage(SupportedLanguages language)
    {
        GameTexts.Load(language);
        ResourcesConstants.OnLanguageChanged(language);
    }

    public virtual void Dispose()
    {
        _ManagerScope.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A full-screen window with nothing on it.</summary>
    protected T Make<T>(string name = "")
        where T : Window, new()
    {
        var rt = RectTransform.CreateObject(name.Length > 0 ? name : typeof(T).Name, Roots.WindowRoot).Stretch();
        return rt.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Records back keys instead of closing, and opens without a slide.
    /// </summary>
    public class MainStub : FullscreenWindow
    {
        public int BackKeys { get; private set; }

        public override bool UseMovingAnimation => false;

        public override void OnBackKey() => BackKeys++;

        public override void OnLanguageChanged(SupportedLanguages language)
        {
        }
    }

    public class FullA : FullscreenWindow
    {
        public override void OnBackKey() => OnClickClose();

        public override void OnLanguageChanged(SupportedLanguages language)
        {
        }
    }

    /// <summary>
    /// Adds nothing to its base: the stack tells windows apart by type, so tests need several
    /// distinct ones.
    /// </summary>
    public sealed class FullB : FullA
    {
    }

    public sealed class FullT : FullA
    {
    }

    public sealed class Popup : PartialscreenWindow
    {
        public override void OnBackKey() => OnClickClose();

        public override void OnLanguageChanged(SupportedLanguages language)
        {
        }
    }
}
