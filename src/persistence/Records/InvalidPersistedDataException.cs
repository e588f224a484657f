namespace Velmora.Tessel.Persistence;

/// <summary>Stored bytes that do not describe a valid record.</summary>
public sealed class InvalidPersistedDataException : Exception
{
    public InvalidPersistedDataException(string message)
        : base(message)
    {
    }

    public static InvalidPersistedDataException Invalid => new("Invalid data");

    public static InvalidPersistedDataException WrongChecksum => new("Wrong checksum");
}
