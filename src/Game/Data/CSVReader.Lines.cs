namespace Flingfight.Game.Data;

public sealed partial class CSVReader
{
    /// <summary>
    /// Walks the lines of a table's text in order. A line ends at "\r\n", "\n\r", "\n" or "\r", the
    /// two-character breaks tried first so that each counts once; the text after the last break is one
    /// more line (empty when the text ends with a break), as a split at the breaks gives them.
    /// </summary>
    private struct LineCursor
    {
        private readonly string text;
        private int next;

        public LineCursor(string text)
        {
            this.text = text;
            next = 0;
        }

        /// <summary>True while a line is left (the last <see cref="Next"/> ended at a break).</summary>
        public readonly bool More => next <= text.Length;

        /// <summary>The next line's start and length in the text; false when none is left.</summary>
        public bool Next(out (int Start, int Length) line)
        {
            line = default;
            if (next > text.Length) return false;
            var start = next;
            var at = text.AsSpan(start).IndexOfAny('\r', '\n');
            if (at < 0)
            {
                line = (start, text.Length - start);
                next = text.Length + 1;
                return true;
            }
            at += start;
            line = (start, at - start);
            var pair = at + 1 < text.Length && text[at + 1] == (text[at] == '\r' ? '\n' : '\r');
            next = at + (pair ? 2 : 1);
            return true;
        }
    }
}
