/*
 * LoadAll hands each .obj file of a folder to Parse, which collects positions, colours, UVs,
 * normals and triangle indices in lists and turns them into one MeshArrays. A missing folder gives
 * an empty list, but a malformed file throws InvalidDataException and ends the whole load. Parse
 * accepts only the v, vt, vn and f records, plus blank lines and # comments.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>Reads the pebble meshes painted by the tank art generator: OBJ with a colour after each position.</summary>
internal static class StoneMeshes
{
    /// <summary>content/gravel/stones beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "gravel", "stones");

    public static List<MeshArrays> LoadAll(string folder)
    {
        var list = new List<MeshArrays>();
        if (!Directory.Exists(folder))
        {
            return list;
        }

        // The file system promises no order, so the ordinal sort fixes which mesh gets which place
        // in the list.
        foreach (var file in Directory.GetFiles(folder, "*.obj").Order(StringComparer.Ordinal))
        {
            list.Add(Parse(File.ReadAllText(file), file));
        }

        return list;
    }

    /// <summary>Positions, colours, UVs and normals share one index per corner (as the generator writes them).</summary>
    public static MeshArrays Parse(string text, string name)
    {
        var pos = new List<Vector3>();
        var col = new List<Color>();
        var uv = new List<Vector2>();
        var nrm = new List<Vector3>();
        var idx = new List<int>();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                switch (f[0])
                {
                    case "v":
                        pos.Add(new Vector3(F(f[1]), F(f[2]), F(f[3])));
                        // A colour is added for every position, white when the line has fewer than
                        // six numbers, so both lists stay the same length.
                        col.Add(f.Length >= 7 ? new Color(F(f[4]), F(f[5]), F(f[6])) : Color.White);
                        break;
                    case "vt":
                        uv.Add(new Vector2(F(f[1]), F(f[2])));
                        break;
                    case "vn":
                        nrm.Add(new Vector3(F(f[1]), F(f[2]), F(f[3])));
                        break;
                    case "f" when f.Length == 4:
                        for (int k = 1; k <= 3; k++)
                        {
                            // Only the position index before the first slash is read, and it
                            // counts from 1: "3/3/3" gives 2. Relative (negative) indices fail the
                            // check below, as does a vertex defined later in the file, since pos
                            // holds only the lines read so far.
                            int v = int.Parse(f[k].Split('/')[0], CultureInfo.InvariantCulture) - 1;
                            if (v < 0 || v >= pos.Count)
                            {
                                throw new FormatException("vertex index out of range");
                            }

                            idx.Add(v);
                        }

                        break;
                    // Faces with more or fewer than three corners also land here, because the case
                    // above needs exactly four fields.
                    default:
                        throw new FormatException($"unexpected \"{f[0]}\"");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
            {
                // A line with too few fields arrives here as IndexOutOfRangeException, so "v 1 2"
                // is reported with its file and line too.
                throw new InvalidDataException($"Stone mesh {name}, line {lineNo}: {e.Message}", e);
            }
        }

        // UVs or normals whose count differs from the positions are dropped as a whole, since the
        // shared index could not address them.
        return new MeshArrays(pos.ToArray(), idx.ToArray())
        {
            Colors = col.ToArray(),
            Uv = uv.Count == pos.Count ? uv.ToArray() : null,
            Normals = nrm.Count == pos.Count ? nrm.ToArray() : null,
        };
    }

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
