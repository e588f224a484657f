namespace Velmora.Shell.Script;

/// <summary>The kinds of automation step; see <see cref="ScriptParser"/> for their text form.</summary>
public enum ScriptStepKind
{
    Wait,
    Play,
    Frames,
    WaitFor,
    WaitGone,
    Settled,
    Click,
    LongPress,
    Drag,
    Press,
    Move,
    Release,
    Rect,
    Key,
    Type,
    Clock,
    Screenshot,
    Framing,
    FrameTimes,
    UICache,
    Labels,
    Paths,
    Sounds,
    Save,
    Pause,
    Resume,
    Quit,
}

/// <summary>One parsed step with its line number; unused fields stay at their defaults.</summary>
public sealed record ScriptStep(int Line, ScriptStepKind Kind)
{
    public double Seconds { get; init; }

    public int Frames { get; init; }

    public string Path { get; init; } = "";

    public string Target { get; init; } = "";

    public Velmora.Engine.Key Key { get; init; }

    /// <summary>A click that must land on something drawn over its element.</summary>
    public bool ExpectCovered { get; init; }

    public override string ToString() => $"line {Line}: {Kind.ToString().ToLowerInvariant()}";
}
