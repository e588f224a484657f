using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>Where the tank graphics get their pictures by resource path ("gravel/sand_a.png"), each get
/// retaining the texture until it is given back.</summary>
internal interface ITankTextureSource
{
    /// <summary>The texture at the path, or null for an empty path or one without a picture.</summary>
    Texture2D? GetTexture(string path);

    void ReleaseTexture(Texture2D? texture);
}

/// <summary>
/// The tank graphics' texture source: the game's content folder with a retain count per path, so one picture
/// is loaded once however many graphics show it. The scene can put its own cache in <see cref="Source"/>.
/// </summary>
internal sealed class TankTextures : ITankTextureSource
{
    private readonly object _Gate = new();
    private readonly Dictionary<string, (Texture2D Texture, int Count)> _ByPath = new(StringComparer.Ordinal);
    private readonly string _Root;

    public TankTextures(string root) => _Root = root;

    /// <summary>The source every tank graphic uses.</summary>
    public static ITankTextureSource Source { get; set; } = new TankTextures(Path.Combine(AppContext.BaseDirectory, "content"));

    public Texture2D? GetTexture(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        lock (_Gate)
        {
            if (_ByPath.TryGetValue(path, out var entry))
            {
                _ByPath[path] = (entry.Texture, entry.Count + 1);
                return entry.Texture;
            }

            var full = Path.GetFullPath(Path.Combine(_Root, path));
            // A path that climbs out of the content folder names no picture of ours.
            if (!full.StartsWith(Path.GetFullPath(_Root) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
            {
                return null;
            }

            var texture = Texture2D.FromFile(full);
            texture.Wrap = TextureWrapMode.Repeat;
            texture.Filter = FilterMode.Bilinear;
            _ByPath[path] = (texture, 1);
            return texture;
        }
    }

    public void ReleaseTexture(Texture2D? texture)
    {
        if (texture is null)
        {
            return;
        }

        lock (_Gate)
        {
            foreach (var (path, entry) in _ByPath)
            {
                if (!ReferenceEquals(entry.Texture, texture))
                {
                    continue;
                }

                if (entry.Count > 1)
                {
                    _ByPath[path] = (entry.Texture, entry.Count - 1);
                }
                else
                {
                    _ByPath.Remove(path);
                    texture.Release();
                }

                return;
            }
        }
    }

    /// <summary>How many holders a path has (0 when it is not loaded).</summary>
    public int RetainCount(string path)
    {
        lock (_Gate)
        {
            return _ByPath.TryGetValue(path, out var entry) ? entry.Count : 0;
        }
    }
}
