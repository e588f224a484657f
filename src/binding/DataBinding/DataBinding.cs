namespace Velmora.Tessel.DataBinding;

/// <summary>The plain binding, writable or read-only as made.</summary>
public class DataBinding<T> : DataBindingBase<T>
{
    internal const string NotWritableMessage = "DataBinding is not writable";

    protected readonly bool _IsWritable;

    public DataBinding(T val, DataBindingOptions option, bool writeable)
    {
        _IsWritable = writeable;
        Option = option;
        dataValue = val;
    }

    public override bool IsWritable => _IsWritable;

    public override T DataValue
    {
        get => dataValue;
        set
        {
            // Checked before the equality test: a read-only binding refuses even its own value.
            if (!IsWritable)
            {
                throw new InvalidOperationException(NotWritableMessage);
            }

            SetDataValue(value);
        }
    }
}
