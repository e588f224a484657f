using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle;

namespace Velmora.Shell.Script;

/// <summary>
/// Plays automation steps in the real window, one after the other, with made-up pointer and key input in place of
/// the real mouse and keyboard. A step that cannot be done ends the run with its line and reason on standard
/// error and <see cref="FailureExitCode"/>; a script without "quit" leaves the game running afterwards.
/// </summary>
public sealed partial class ScriptDriver : Component
{
    public const int FailureExitCode = 4;

    /// <summary>For how many frames in a row the tank must be at rest before "settled" is done.</summary>
    public const int SettledFrames = 3;

    private IReadOnlyList<ScriptStep> _Steps = Array.Empty<ScriptStep>();

    /// <summary>Where a pressed pointer is held between "press" and "release".</summary>
    private Vector2? _Held;

    /// <summary>The reason the last script failed; null while none did.</summary>
    public static string? Failure { get; private set; }

    /// <summary>Starts a driver for the steps on an object kept across scene loads.</summary>
    public static ScriptDriver Start(IReadOnlyList<ScriptStep> steps)
    {
        Failure = null;
        var obj = new SceneObject("(script driver)");
        obj.KeepAcrossLoads();
        var driver = obj.AddComponent<ScriptDriver>();
        driver._Steps = steps;
        return driver;
    }

    /// <summary>The screen position (pixels, origin bottom-left) of the middle of the UI element at the path.</summary>
    public static Vector2? CentreOf(string path) => Find(path)?.Transform is RectTransform rect ? CentreOf(rect) : null;

    /// <summary>The active scene object at a path of names from a root, such as Canvas/Windows/MainWindow.</summary>
    public static SceneObject? Find(string path) => ScriptPaths.Find(path);

    protected override void Start()
    {
        Runtime.Input.ExternalInputEnabled = false;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        foreach (var step in _Steps)
        {
            var run = ScriptSteps.Get(step.Verb)!.Play(this, step);
            while (true)
            {
                bool more;
                try
                {
                    more = run.MoveNext();
                }
                catch (ScriptFailure failure)
                {
                    Fail(step, failure.Message);
                    yield break;
                }

                if (!more)
                {
                    break;
                }

                yield return run.Current;
            }
        }

        Runtime.Input.ExternalInputEnabled = true;
    }

    /// <summary>Moves the held pointer in a straight line, one step a frame, over the real time given from
    /// <paramref name="start"/>.</summary>
    private IEnumerable<object?> MovePointer(Vector2 from, Vector2 to, double seconds, float start)
    {
        float t;
        do
        {
            t = Math.Clamp((float)((Time.RealtimeSinceStartup - start) / seconds), 0f, 1f);
            Runtime.Input.Enqueue(new InputState.SyntheticInput(Pointer: Vector2.Lerp(from, to, t), EndsFrame: true));
            yield return null;
        }
        while (t < 1f);
    }

    /// <summary>A log a step appends to; a path that cannot be written fails the step, naming it.</summary>
    private static StreamWriter OpenLog(string path, string what)
    {
        try
        {
            return new StreamWriter(path, append: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFailure($"the {what} {Shown(path)} cannot be written: {e.Message}");
        }
    }

    private static Vector2 CentreOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return new Vector2(centre.X, centre.Y);
    }

    private static Vector2 Centre(string path) =>
        Find(path) is not { } obj
            ? throw new ScriptFailure(ScriptPaths.Missing(path))
            : obj.Transform is RectTransform rect
                ? CentreOf(rect)
                : throw new ScriptFailure($"{Shown(path)} is not a UI element (it has no rect transform)");

    /// <summary>The middle of the element at the path, where a press would reach it; a press that would land on
    /// something else, or nowhere on screen, fails the step instead of doing nothing.</summary>
    private static Vector2 Pressable(string path)
    {
        var at = Centre(path);
        return ScriptPaths.Unreachable(path, Find(path)!, at) is { } why ? throw new ScriptFailure(why) : at;
    }

    /// <summary>The middle of the element at the path, which something else must lie over.</summary>
    private static Vector2 Covered(string path)
    {
        var at = Centre(path);
        return ScriptPaths.Unreachable(path, Find(path)!, at) is { } why && why.Contains(" is covered by ", StringComparison.Ordinal)
            ? at
            : throw new ScriptFailure($"{Shown(path)} was to be covered, but a press on its middle reaches it or nothing on the screen");
    }

    private static GameManager Manager(ScriptStep step) =>
        GameManager.InstanceIfAlive is { GameLoaded: true } manager
            ? manager
            : throw new ScriptFailure($"\"{step.Verb}\" needs the running game; wait for it first (waitfor GameManager)");

    private void Fail(ScriptStep step, string message)
    {
        Failure = $"script {step}: {message}";
        Console.Error.WriteLine(Failure);
        Runtime.Input.ExternalInputEnabled = true;
        Runtime.RequestQuit();
    }

    /// <summary>A path or file of the script as a message repeats it.</summary>
    private static string Shown(string text) => ScriptParser.Echo(text);

    private sealed class ScriptFailure(string message) : Exception(message);
}
