namespace Velmora.Shell.Script;

/// <summary>One parsed step with its line number and the word that names its kind (see <see cref="ScriptSteps"/>);
/// unused fields stay at their defaults.</summary>
public sealed record ScriptStep(int Line, string Verb)
{
    public double Seconds { get; init; }

    public int Frames { get; init; }

    public string Path { get; init; } = "";

    public string Target { get; init; } = "";

    public Velmora.Engine.Key Key { get; init; }

    /// <summary>A click that must land on something drawn over its element.</summary>
    public bool ExpectCovered { get; init; }

    public override string ToString() => $"line {Line}: {Verb}";
}
