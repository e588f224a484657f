using Velmora.Tessel.DataBinding;

namespace Velmora.Idle.Logic;

/// <summary>A permanent improvement holding one number; listeners hear each change through the binding registry.</summary>
public abstract class BoosterBase : BindableObject, IBooster
{
    protected BoosterBase(BoosterTypes type)
    {
        Type = type;
    }

    public BoosterTypes Type { get; }

    public override Action BindIfNeeded() => BindIfNeeded(this);

    byte[] IBooster.InternalRepresentation => InternalRepresentation;

    public abstract byte[] InternalRepresentation { get; set; }

    /// <summary>Takes the saved bytes when the record is of this booster's type; loading neither clamps nor notifies.</summary>
    public virtual void MixInFromPersistent(byte type, byte[]? internalRepresentation)
    {
        if (type == (byte)Type)
        {
            InternalRepresentation = internalRepresentation ?? Array.Empty<byte>();
        }
    }
}
