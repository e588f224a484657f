namespace Velmora.Tessel.DataBinding;

/// <summary>Which kind of member a compound key names.</summary>
public enum CompoundDataBindingInnerTypes
{
    None = 0,
    Field = 1,
    Property = 2,
}
