namespace Velmora.Tessel.Infrastructure;

/// <summary>A table that the content loader can fill from one content file.</summary>
public interface IContentTable
{
    /// <summary>Fills the table from the file; throws <see cref="ContentLoadException"/> and leaves the table unchanged on bad data.</summary>
    void Fill(ContentTableReader reader);
}
