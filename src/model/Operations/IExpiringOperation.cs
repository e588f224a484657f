using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>A game effect that lasts until an expiry date on the game clock.</summary>
public interface IExpiringOperation
{
    ExpiringOperationTypes Type { get; }

    IObservableObject<bool> IsExpired { get; }
}

public interface IExpiringOperationAfterSomeTime : IExpiringOperation, IInfrequentGameLooper
{
    ulong SecondsRemaining { get; }

    DateTime ExpiryDate { get; }

    byte[] InternalRepresentation { get; }

    /// <summary>Takes the saved state when the record is of this operation's type.</summary>
    void MixInFromPersistent(byte type, byte[]? internalRepresentation, long expiryDateBinary);
}
