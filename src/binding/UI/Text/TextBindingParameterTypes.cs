namespace Velmora.Tessel.Binding;

/// <summary>What the string of a text parameter is.</summary>
public enum TextBindingParameterTypes
{
    /// <summary>A literal.</summary>
    Direct = 0,

    /// <summary>A registry key whose value is shown.</summary>
    Binding = 1,

    /// <summary>A localisation id.</summary>
    Lid = 2,

    /// <summary>"id/key": the localised text of the id chosen by the count held under the key.</summary>
    LidSlashIntBinding = 3,
}
