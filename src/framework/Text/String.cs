namespace Velmora.Tessel.Infrastructure.Text;

/// <summary>A piece of UI text that remembers what it was made from (<see cref="RawValue"/>) and what it shows.</summary>
public abstract class String
{
    /// <summary>The empty direct text.</summary>
    public static readonly String Empty = new DirectString(string.Empty);

    protected String()
    {
    }

    public virtual string? RawValue { get; protected set; }

    public virtual string? ResolvedValue { get; protected set; }

    public override string ToString() => ResolvedValue ?? string.Empty;
}
