/*
 * Turns a label's text into lines with matching widths at one font size. Update compares its
 * inputs with those of the last call and returns early if they are equal; otherwise it stores them
 * and runs Layout, repeating it at smaller sizes while Overflows reports a misfit. Layout and its
 * helpers read the stored fields, so these must be set before it runs.
 */
using System.Numerics;
using Flingfight.Engine.UI;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// A label's lines at a pixel size: wrapped at spaces when asked and shrunk (down to half) when the
/// text would overflow its rectangle. Kept per label and rebuilt only when the text, size or box
/// changes, so steady frames measure nothing.
/// </summary>
internal sealed class UiTextLayout
{
    private string text = "";
    private string font = "";
    private float requested;
    private Vector2 box;
    private bool wrap;
    private bool shrink;

    public List<string> Lines { get; } = new();
    public List<float> Widths { get; } = new();
    public float PixelSize { get; private set; }
    public float Spacing { get; private set; }

    public void Update(Label label, UiFontCache fonts, float pixelSize, float spacing, Vector2 boxPixels)
    {
        if (label.Text == text && label.FontName == font && requested == pixelSize && box == boxPixels &&
            wrap == label.Wrap && shrink == label.ShrinkToFit && Spacing == spacing)
            return;
        text = label.Text;
        font = label.FontName;
        requested = pixelSize;
        box = boxPixels;
        wrap = label.Wrap;
        shrink = label.ShrinkToFit;
        Spacing = spacing;

        var size = pixelSize;
        Layout(fonts, size);
        if (shrink)
        {
            // Size is tested before each 8% step, so the last step may end just under half: 40 px
            // can fall to about 18.9 after nine steps. Each step lays out again, since smaller
            // words may wrap differently.
            for (var i = 0; i < 10 && size > pixelSize * 0.5f && Overflows(size); i++)
            {
                size *= 0.92f;
                Layout(fonts, size);
            }
        }
        PixelSize = size;
    }

    private bool Overflows(float size)
    {
        foreach (var w in Widths)
            if (w > box.X + 0.5f) return true;
        // Height has 15% slack: three 20 px lines (60) still fit a box 53 high (limit 60.95).
        return Lines.Count * size > box.Y * 1.15f;
    }

    private void Layout(UiFontCache fonts, float size)
    {
        Lines.Clear();
        Widths.Clear();
        var f = fonts.Get(font, size);
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap)
            {
                Add(f, paragraph, size);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A word is never split: one wider than the box gets a line to itself, which
                // Overflows then sees as too wide.
                if (line.Length > 0 && Measure(f, candidate, size) > box.X)
                {
                    Add(f, line, size);
                    line = word;
                }
                else line = candidate;
            }
            // Adds the pending last line, and for a blank paragraph an empty one that keeps its
            // row.
            Add(f, line, size);
        }
    }

    private void Add(Font f, string line, float size)
    {
        Lines.Add(line);
        Widths.Add(Measure(f, line, size));
    }

    private float Measure(Font f, string s, float size) => s.Length == 0 ? 0 : Raylib.MeasureTextEx(f, s, size, Spacing).X;
}
