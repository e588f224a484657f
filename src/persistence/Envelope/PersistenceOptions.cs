namespace Velmora.Tessel.Persistence;

/// <summary>The envelope around a record's field bytes.</summary>
public enum PersistenceOptions
{
    /// <summary>The field bytes as they are.</summary>
    Plain = 0,

    /// <summary>gzip of the field bytes.</summary>
    Zipped = 1,

    /// <summary>16-byte IV, then AES-256-CBC of the field bytes.</summary>
    Encrypted = 2,

    /// <summary>16-byte IV, then AES-256-CBC of the gzip of the field bytes.</summary>
    ZipThenEncrypt = 3,

    /// <summary>16-byte IV, then gzip of the AES-256-CBC of the field bytes.</summary>
    EncryptThenZip = 4,
}
