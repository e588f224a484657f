namespace Reefhold3.Logic;

/// <summary>A refusal of the scene tank.</summary>
internal sealed class LogicError
{
    public LogicError(LogicErrorType type)
    {
        Type = type;
    }

    public LogicErrorType Type { get; set; }

    public override string ToString() => "error: " + Type;
}
