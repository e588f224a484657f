/*
 * Tells an enable binding when its object shows. EnableBindingBase parses the three keys in
 * MakeCompoundBindings, then ApplyBoundValues reads each one through its data type, combines them
 * and inverts last. There are no public setters, so a live binding is changed by handing a new
 * description to UpdateBinding, which unwires the old keys before it parses the new ones.
 */
namespace Velmora.Tessel.Binding;

/// <summary>The description of an enable binding: up to three bool keys, how they combine, and whether inverted.</summary>
public class EnableBindingInspector
{
    protected string _DataBindingKey1;
    protected BooleanTypes _DataType1;
    protected string _DataBindingKey2;
    protected BooleanTypes _DataType2;
    protected string _DataBindingKey3;
    protected BooleanTypes _DataType3;
    protected BooleanOperations _BooleanOperation;
    protected bool _Inverse;
    /// <summary>
    /// The parent is marked for rebuild only when the active state really changes; it must then be
    /// a rect transform, or ParentTransform throws.
    /// </summary>
    protected bool _RebuildLayoutOnEnableChange;

    /// <summary>
    /// Unused keys 2 and 3 drop out of the combination, but an unused key 1 reads as false, so And
    /// then gives false whatever the others hold.
    /// </summary>
    public EnableBindingInspector(
        string? dataBindingKey1,
        string? dataBindingKey2 = null,
        string? dataBindingKey3 = null,
        BooleanOperations booleanOperation = BooleanOperations.And,
        bool inverse = false,
        bool rebuildLayoutOnEnableChange = false,
        BooleanTypes dataType1 = BooleanTypes.Bool,
        BooleanTypes dataType2 = BooleanTypes.Bool,
        BooleanTypes dataType3 = BooleanTypes.Bool)
    {
        // A null key becomes an empty string, so the key properties still return a string after
        // new(null).
        _DataBindingKey1 = dataBindingKey1 ?? string.Empty;
        _DataType1 = dataType1;
        _DataBindingKey2 = dataBindingKey2 ?? string.Empty;
        _DataType2 = dataType2;
        _DataBindingKey3 = dataBindingKey3 ?? string.Empty;
        _DataType3 = dataType3;
        _BooleanOperation = booleanOperation;
        _Inverse = inverse;
        _RebuildLayoutOnEnableChange = rebuildLayoutOnEnableChange;
    }

    public string DataBindingKey1 => _DataBindingKey1;

    public BooleanTypes DataType1 => _DataType1;

    public string DataBindingKey2 => _DataBindingKey2;

    public BooleanTypes DataType2 => _DataType2;

    public string DataBindingKey3 => _DataBindingKey3;

    public BooleanTypes DataType3 => _DataType3;

    public BooleanOperations BooleanOperation => _BooleanOperation;

    public bool Inverse => _Inverse;

    public bool RebuildLayoutOnEnableChange => _RebuildLayoutOnEnableChange;

    /// <summary>Key 1 only, combined with And.</summary>
    public static EnableBindingInspector FromDataBindingKey(string key, BooleanTypes type, bool inverse, bool rebuildLayoutOnEnableChange) =>
        new(key, inverse: inverse, rebuildLayoutOnEnableChange: rebuildLayoutOnEnableChange, dataType1: type);

    /// <summary>
    /// Arguments go by position, with the data types last; a field added to the class must be
    /// passed here too or the copy loses it.
    /// </summary>
    public EnableBindingInspector Clone() =>
        new(_DataBindingKey1, _DataBindingKey2, _DataBindingKey3, _BooleanOperation, _Inverse, _RebuildLayoutOnEnableChange, _DataType1, _DataType2, _DataType3);
}
