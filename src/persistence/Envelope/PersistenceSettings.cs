namespace Velmora.Tessel.Persistence;

/// <summary>
/// Settings of the persistence layer. The envelope key is set once at start-up, before the first save or load;
/// data written with one key cannot be read with another. The key is never logged.
/// </summary>
public static class PersistenceSettings
{
    public const int KeyLength = 32;

    /// <summary>
    /// The most bytes one load may inflate to: far above the largest save the record limits allow (well under a
    /// megabyte), far below the memory of a small machine, so a gzip bomb or a forged length is refused early.
    /// </summary>
    public const int MaxInflatedBytes = 32 << 20;

    private const string DefaultEnvelopeKeyHex = "5e1b7c9a03d2f4e6a8b0c1d3e5f7a9b2c4d6e8f0a1b3c5d7e9f0b2d4f6a8c0e1";

    private static byte[] _EnvelopeKey = Convert.FromHexString(DefaultEnvelopeKeyHex);

    /// <summary>The AES-256 key of the envelope (a copy; changing it changes nothing).</summary>
    public static byte[] EnvelopeKey
    {
        get => (byte[])Volatile.Read(ref _EnvelopeKey).Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != KeyLength)
            {
                throw new ArgumentException("The envelope key must be 32 bytes.", nameof(value));
            }

            Volatile.Write(ref _EnvelopeKey, (byte[])value.Clone());
        }
    }

    /// <summary>Sets the key from 64 hexadecimal digits.</summary>
    public static void SetEnvelopeKeyHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        EnvelopeKey = Convert.FromHexString(hex);
    }

    /// <summary>Restores the built-in default key.</summary>
    public static void ResetEnvelopeKey()
    {
        Volatile.Write(ref _EnvelopeKey, Convert.FromHexString(DefaultEnvelopeKeyHex));
    }

    /// <summary>The current key without copying; callers must not change it.</summary>
    internal static byte[] EnvelopeKeyShared => Volatile.Read(ref _EnvelopeKey);
}
