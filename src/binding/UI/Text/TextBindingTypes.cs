namespace Velmora.Tessel.Binding;

/// <summary>What the value of a text description is.</summary>
public enum TextBindingTypes
{
    /// <summary>A localisation id.</summary>
    Lid = 0,

    /// <summary>A text, or a composite format when parameters are present.</summary>
    String = 1,
}
