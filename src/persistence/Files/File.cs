namespace Velmora.Tessel.Persistence;

/// <summary>A file name with its extension (without the dot; may be absent).</summary>
public struct File
{
    public const string ExtensionSeperator = ".";

    public File(string name, string? extension)
    {
        Name = name;
        Extension = extension;
    }

    public string Name { get; set; }

    public string? Extension { get; set; }

    public readonly string NameWithExtension => string.IsNullOrEmpty(Extension) ? Name : Name + ExtensionSeperator + Extension;

    /// <summary>The file with one more extension: "temp" plus "bak" is temp.bak, save.dat plus "bak" is save.dat.bak.</summary>
    public readonly File AppendExtension(string extension)
    {
        return new File(NameWithExtension, extension);
    }

    public override readonly string ToString() => NameWithExtension;
}
