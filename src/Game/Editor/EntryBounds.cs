namespace Flingfight.Game.Editor;

/// <summary>
/// The rectangle an entry covers on the stage plane (world units, x right, y up), for picking it with a
/// touch and drawing its outline and handles: a sized entry its "size" about its position (a pit its
/// width on the floor), a fighter a body standing on its position, anything else a small square.
/// </summary>
public readonly record struct EntryBounds(double X, double Y, double W, double H)
{
    public double Left => X - W / 2;
    public double Right => X + W / 2;
    public double Bottom => Y - H / 2;
    public double Top => Y + H / 2;

    public static EntryBounds Of(StageValue entry)
    {
        var (x, y) = EntryGeometry.Position(entry);
        var template = entry.Get("template")?.AsString;
        if (template == "Pit")
        {
            var w = EntryGeometry.Size(entry)?.W ?? 2.5;
            return new EntryBounds(x, -0.25, w, 0.5);
        }
        if (template is "Player" or "Enemy") return new EntryBounds(x, y + 0.95, 1.1, 1.9);
        if (StagePalette.IsResizable(template) && EntryGeometry.Size(entry) is { } s) return new EntryBounds(x, y + Lift(template, s.H), s.W, s.H);
        var side = template switch
        {
            "Coin" or "Key" => 0.7,
            "Weapon" => 0.9,
            _ => 1.0,
        };
        return new EntryBounds(x, y, side, side);
    }

    /// <summary>How far above its position an entry's middle is: a door stands on its position, the rest are centred on it.</summary>
    public static double Lift(string? template, double height) => template == "Door" ? height / 2 : 0;

    public bool Contains(double px, double py) => px >= Left && px <= Right && py >= Bottom && py <= Top;

    public bool Overlaps(double left, double bottom, double right, double top) => Left <= right && Right >= left && Bottom <= top && Top >= bottom;
}
