/*
 * Builds indented JSON text in one string builder through chained calls. A caller starts with
 * Open, adds fields, ends with Close and reads the result with ToString. The typed writers turn
 * their value into JSON text and hand it to Raw, which has Key place the comma, line break and
 * indent first.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Velmora.Tools.Generators.Fish;

/// <summary>A small JSON writer: one field a line, vectors and number lists inline, five decimals.</summary>
internal sealed class Json
{
    private readonly StringBuilder _Sb = new();
    /// <summary>
    /// One flag per open object, true until that object gets its first field; it decides whether
    /// Key writes a comma.
    /// </summary>
    private readonly Stack<bool> _First = new();
    private int _Depth;

    public static string F(float v)
    {
        // A tiny negative such as -0.000001 rounds to negative zero, which equals 0 and is swapped
        // for plain 0, so no "-0" is printed.
        var r = MathF.Round(v, 5);
        return (r == 0 ? 0f : r).ToString("0.#####", CultureInfo.InvariantCulture);
    }

    public static string V(Vector3 v) => $"[{F(v.X)}, {F(v.Y)}, {F(v.Z)}]";

    public static string V(Vector2 v) => $"[{F(v.X)}, {F(v.Y)}]";

    /// <summary>
    /// Backslashes are doubled before quotes are escaped; the other order would double the
    /// backslashes just added.
    /// </summary>
    public static string Str(string? s) => s is null ? "null" : "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    public Json Open()
    {
        _Sb.Append('{');
        _First.Push(true);
        _Depth++;
        return this;
    }

    public Json Close()
    {
        _Depth--;
        _First.Pop();
        _Sb.Append('\n').Append(' ', _Depth * 2).Append('}');
        return this;
    }

    private Json Key(string key)
    {
        // Needs an open object, because Pop throws on an empty stack.
        if (!_First.Pop())
        {
            _Sb.Append(',');
        }

        _First.Push(false);
        _Sb.Append('\n').Append(' ', _Depth * 2).Append('"').Append(key).Append("\": ");
        return this;
    }

    public Json Raw(string key, string raw)
    {
        Key(key);
        _Sb.Append(raw);
        return this;
    }

    public Json Num(string key, float v) => Raw(key, F(v));

    public Json Int(string key, int v) => Raw(key, v.ToString(CultureInfo.InvariantCulture));

    public Json Text(string key, string? v) => Raw(key, Str(v));

    public Json Vec(string key, Vector3 v) => Raw(key, V(v));

    public Json Vecs(string key, IEnumerable<Vector3> vs) => Raw(key, "[" + string.Join(", ", vs.Select(V)) + "]");

    public Json Vecs2(string key, IEnumerable<Vector2> vs) => Raw(key, "[" + string.Join(", ", vs.Select(V)) + "]");

    public Json Nums(string key, IEnumerable<float> vs) => Raw(key, "[" + string.Join(", ", vs.Select(F)) + "]");

    public Json Ints(string key, IEnumerable<int> vs) => Raw(key, "[" + string.Join(", ", vs.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]");

    public Json Object(string key, Action<Json> body)
    {
        Key(key);
        Open();
        body(this);
        Close();
        return this;
    }

    public Json Objects<T>(string key, IReadOnlyList<T> items, Action<Json, T> body)
    {
        Key(key);
        _Sb.Append('[');
        for (var i = 0; i < items.Count; i++)
        {
            if (i > 0)
            {
                _Sb.Append(',');
            }

            _Sb.Append('\n').Append(' ', (_Depth + 1) * 2);
            // The extra level belongs to the array: at depth 1 the braces sit at four spaces and
            // the item's fields at six.
            _Depth++;
            Open();
            body(this, items[i]);
            Close();
            _Depth--;
        }

        _Sb.Append('\n').Append(' ', _Depth * 2).Append(']');
        return this;
    }

    public override string ToString() => _Sb.ToString() + "\n";
}
