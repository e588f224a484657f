namespace Velmora.Engine;

/// <summary>Editor visibility flags kept for objects that the framework hides (bit values as the original engine used them).</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSaveInEditor = 4,
    NotEditable = 8,
    DontSaveInBuild = 16,
    DontUnloadUnusedAsset = 32,
}
