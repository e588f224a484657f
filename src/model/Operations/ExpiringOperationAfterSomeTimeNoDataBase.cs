namespace Velmora.Idle.Logic;

/// <summary>A timed operation that is only its expiry date.</summary>
public abstract class ExpiringOperationAfterSomeTimeNoDataBase : ExpiringOperationAfterSomeTimeBase
{
    protected ExpiringOperationAfterSomeTimeNoDataBase(ExpiringOperationTypes type)
        : base(type)
    {
    }

    /// <summary>Nothing is saved beside the expiry date; what a record holds here is ignored.</summary>
    public override byte[] InternalRepresentation
    {
        get => [];
        set { }
    }

    public void Reset(ulong secondsFromNow) => ExpiryDate = Now().AddSeconds(secondsFromNow);
}
