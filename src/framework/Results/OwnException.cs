namespace Velmora.Tessel.Infrastructure;

/// <summary>A failure of the framework's own that is described by its text alone.</summary>
public class OwnException : Exception
{
    public OwnException(string message)
        : base(message)
    {
    }

    public OwnException()
    {
    }

    public OwnException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
