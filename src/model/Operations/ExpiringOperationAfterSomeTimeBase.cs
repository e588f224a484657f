/*
 * Measures a timed operation against an absolute expiry date, so no remaining time has to be
 * counted down. Subclasses supply the saved bytes and can extend Clear to drop their value.
 * Setting ExpiryDate updates the expired flag at once, and the infrequent loop updates it again as
 * time passes.
 */
namespace Velmora.Idle.Logic;

/// <summary>An operation that runs until its expiry date and clears itself at the first tick that sees none left.</summary>
public abstract class ExpiringOperationAfterSomeTimeBase : ExpiringOperationBase, IExpiringOperationAfterSomeTime
{
    private DateTime _ExpiryDate;

    protected ExpiringOperationAfterSomeTimeBase(ExpiringOperationTypes type)
        : base(type)
    {
    }

    /// <summary>The seconds remaining seen at the last tick.</summary>
    public ulong LastSeconds { get; protected set; }

    public ulong SecondsRemaining
    {
        get
        {
            if (_ExpiryDate.Ticks == 0)
            {
                return 0;
            }

            DateTime now = Now();
            // Fractions are cut off, so with 0.9 seconds left this already gives 0 and the
            // operation counts as expired.
            return now < _ExpiryDate ? (ulong)(_ExpiryDate - now).TotalSeconds : 0;
        }
    }

    public DateTime ExpiryDate
    {
        get => _ExpiryDate;
        set
        {
            _ExpiryDate = value;
            _IsExpired.Set(SecondsRemaining == 0);
        }
    }

    public abstract byte[] InternalRepresentation { get; set; }

    public void SubtractMillis(ulong millis, GameLoopCalculationTypes calculationType)
    {
    }

    public void MixInFromPersistent(byte type, byte[]? internalRepresentation, long expiryDateBinary)
    {
        if (type != (byte)Type)
        {
            return;
        }

        InternalRepresentation = internalRepresentation ?? Array.Empty<byte>();
        ExpiryDate = ReadUtc(expiryDateBinary);
        // SecondsRemaining cannot reach this value, so the first tick after loading sees a change
        // and clears an operation whose date has already passed.
        LastSeconds = ulong.MaxValue;
    }

    public virtual void Clear() => ExpiryDate = default;

    protected static DateTime Now() => IGameManager.UtcNow;

    protected override void InfrequentGameLoopNoForegroundBackgroundDifferentiationInternal()
    {
        ulong seconds = SecondsRemaining;
        // Clear runs only when the count changes to zero, not again on later ticks that still see
        // zero.
        if (seconds != LastSeconds)
        {
            LastSeconds = seconds;
            if (seconds == 0)
            {
                Clear();
            }
        }

        _IsExpired.Set(seconds == 0);
    }

    // A corrupt saved date counts as "never", so the operation is expired rather than running forever.
    private static DateTime ReadUtc(long binary)
    {
        try
        {
            return binary == 0 ? default : DateTime.FromBinary(binary).ToUniversalTime();
        }
        catch (ArgumentException)
        {
            return default;
        }
    }
}
