using BenchmarkDotNet.Attributes;
using Velmora.Bench.Model;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Bench.UIFramework;

/// <summary>
/// Headless frames of the window framework over a main window. The baseline is three frames with the main window
/// alone; one variant opens a message window, lets it slide in (one long frame), closes it and lets it slide
/// out and go, all layout and drawing included; the other draws three frames with three message windows open.
/// </summary>
[MemoryDiagnoser]
public class WindowBenchmark
{
    private HeadlessHost? _Host;

    // Each benchmark runs in a process of its own, so each gets the stage it needs.
    [GlobalSetup(Targets = [nameof(MainWindowAlone), nameof(OpenAndCloseMessage)])]
    public void Setup()
    {
        _Host = NewHost(0);
        var children = UIRoots.Instance.WindowRoot.ChildCount;
        OpenAndCloseMessage();
        if (WindowManager.Instance.OpenWindowCount != 1 || WindowManager.Instance.ClosingWindows.Count != 0 || UIRoots.Instance.WindowRoot.ChildCount != children)
        {
            throw new InvalidOperationException($"A message opened and closed should be gone within the three frames; the benchmark would pile windows up ({WindowManager.Instance.OpenWindowCount} open, {WindowManager.Instance.ClosingWindows.Count} closing, {UIRoots.Instance.WindowRoot.ChildCount} of {children} objects).");
        }
    }

    [GlobalSetup(Target = nameof(ThreeMessagesOpen))]
    public void SetupBusy()
    {
        _Host = NewHost(3);
        if (WindowManager.Instance.OpenWindowCount != 4)
        {
            throw new InvalidOperationException("The busy stage should hold the main window and three messages.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host?.Dispose();
        IGameManager.Instance = null;
    }

    [Benchmark(Baseline = true)]
    public void MainWindowAlone()
    {
        _Host!.Step(0.25f);
        _Host.Step(0.25f);
        _Host.Step(0.25f);
    }

    [Benchmark]
    public void OpenAndCloseMessage()
    {
        WindowManager.Instance.OpenWindow(MessageWindow.Create(Message()));
        _Host!.Step(0.25f);
        WindowManager.Instance.CloseTopMostWindow();
        _Host.Step(0.25f);
        _Host.Step(0.25f);
    }

    [Benchmark]
    public void ThreeMessagesOpen()
    {
        _Host!.Step(0.25f);
        _Host.Step(0.25f);
        _Host.Step(0.25f);
    }

    private static HeadlessHost NewHost(int messages)
    {
        var host = new HeadlessHost();
        IGameManager.Instance = new BenchShell(1);
        GameTexts.Load(SupportedLanguages.English);
        ResourcesConstants.OnLanguageChanged(SupportedLanguages.English);
        UIRoots.Create();
        WindowManager.Instance.OpenWindow(ShowcaseMainWindow.Create());
        for (var i = 0; i < messages; i++)
        {
            WindowManager.Instance.OpenWindow(MessageWindow.Create(Message()));
        }

        host.Run(30, 0.05f);
        return host;
    }

    private static MessageWindow.Parameters Message() => new()
    {
        MessageText = ResourcesConstants.GeneralErrorNoSpaceInTank,
        ButtonText = ResourcesConstants.GeneralOkay,
        CanCancel = true,
        OnClick = a => a.InvokeDoneAction(),
        OnCancel = a => a.InvokeDoneAction(),
    };
}
