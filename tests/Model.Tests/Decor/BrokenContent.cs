using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Decor;

/// <summary>Loads one content file written to a fresh folder and hands back the refusal.</summary>
public static class BrokenContent
{
    public static ContentLoadException Load(string fileName, string json, Action<ContentLoader> load)
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, fileName), json);
            return Assert.Throws<ContentLoadException>(() => load(new ContentLoader(folder)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
