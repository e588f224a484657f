using System.Text;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// Text from outside the game (an exception's message, a file's bytes) made fit for a console or a window: control
/// characters (a NUL, an escape sequence, a bell) are dropped; line breaks and tabs stay.
/// </summary>
public static class PrintableText
{
    public static string Of(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }

        if (!text.Any(IsDropped))
        {
            return text;
        }

        var kept = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!IsDropped(c))
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }

    private static bool IsDropped(char c) => char.IsControl(c) && c is not '\n' and not '\t';

    /// <summary>A writer that passes on everything but the control characters <see cref="Of"/> drops.</summary>
    public sealed class Writer(TextWriter inner) : TextWriter
    {
        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            if (!IsDropped(value))
            {
                inner.Write(value);
            }
        }

        public override void Write(string? value) => inner.Write(Of(value));

        public override void WriteLine(string? value) => inner.WriteLine(Of(value));

        public override void Write(char[] buffer, int index, int count) => inner.Write(Of(new string(buffer, index, count)));

        public override void Flush() => inner.Flush();
    }
}
