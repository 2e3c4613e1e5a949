namespace Flingfight.Desktop.Rendering;

/// <summary>The game's two typefaces (DejaVu Sans and DejaVu Sans Bold in assets/fonts).</summary>
public enum FontFace
{
    Regular,
    Bold,
}
