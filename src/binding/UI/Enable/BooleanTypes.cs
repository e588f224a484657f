namespace Velmora.Tessel.Binding;

/// <summary>The type of a bound bool value.</summary>
public enum BooleanTypes
{
    Bool = 0,
}

/// <summary>How up to three bound bools combine.</summary>
public enum BooleanOperations
{
    And = 0,
    Or = 1,
}
