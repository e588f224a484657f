using System.Security.Cryptography;

namespace Velmora.Tessel.Persistence;

/// <summary>Common base of the save and load helpers: the envelope key and cipher set-up.</summary>
public abstract class PersistableHelper
{
    /// <summary>The envelope key, from <see cref="PersistenceSettings.EnvelopeKey"/>.</summary>
    public static byte[] KEY => PersistenceSettings.EnvelopeKey;

    protected static Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = PersistenceSettings.EnvelopeKeyShared;
        return aes;
    }
}
