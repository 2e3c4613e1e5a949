using Flingfight.Game.Editor;

namespace Flingfight.Desktop.Generator;

/// <summary>
/// A stage as an idea lays it out: the arena, the stage settings and the entries in the order the game
/// places them, written in the shipped files' field order. Every solid piece and every fighter is
/// kept as a box too, so <see cref="Fits"/> can tell whether anything overlaps or leaves the arena.
/// The idea draws in its own frame with the player on the right; <see cref="Mirror"/> -1 flips the
/// whole stage, so the same idea also plays from the left.
/// </summary>
public sealed class StageSketch
{
    private const double Touch = 0.02;

    private readonly List<StageValue> entries = new();
    private readonly List<(string Name, double X0, double Y0, double X1, double Y1)> solids = new();
    private readonly List<string> problems = new();
    private readonly List<(string, StageValue)> stage = new();

    public StageSketch(double width, double height, int mirror, (string Floor, string Walls) colors)
    {
        Width = width;
        Height = height;
        Mirror = mirror;
        Colors = colors;
    }

    public double Width { get; }
    public double Height { get; }
    public int Mirror { get; }
    public (string Floor, string Walls) Colors { get; }

    public string Title { get; set; } = "";

    public List<string> Ideas { get; } = new();

    /// <summary>Half the arena's width: its side walls stand at plus and minus this.</summary>
    public double Half => Width / 2;

    /// <summary>What is wrong with the layout (empty when it fits).</summary>
    public IReadOnlyList<string> Problems => problems;

    public bool Fits => problems.Count == 0;

    public void Setting(string key, StageValue value) => stage.Add((key, value));

    private double X(double x) => Math.Round(Mirror * x, 4);

    private StageValue Pos(double x, double y) => StageValue.Numbers(X(x), y);

    /// <summary>A box the fight collides with: it must stay inside the arena and clear of every other one.</summary>
    private void Solid(string name, double cx, double cy, double w, double h)
    {
        var (x0, x1) = (X(cx) - w / 2, X(cx) + w / 2);
        var (y0, y1) = (cy - h / 2, cy + h / 2);
        if (x0 < -Half - Touch || x1 > Half + Touch || y0 < -Touch || y1 > Height + Touch)
            problems.Add($"{name} leaves the arena");
        foreach (var s in solids)
            if (x0 < s.X1 - Touch && s.X0 < x1 - Touch && y0 < s.Y1 - Touch && s.Y0 < y1 - Touch)
                problems.Add($"{name} overlaps {s.Name}");
        solids.Add((name, x0, y0, x1, y1));
    }

    private void Add(params (string Key, StageValue? Value)[] fields)
    {
        var list = new List<(string, StageValue)>();
        foreach (var (k, v) in fields)
            if (v != null) list.Add((k, v));
        entries.Add(StageValue.Object(list.ToArray()));
    }

    private static StageValue S(string s) => StageValue.String(s);
    private static StageValue N(double d) => StageValue.Number(d);
    private static StageValue B(bool b) => StageValue.Bool(b);
    private static StageValue Size(double w, double h) => StageValue.Numbers(w, h);

    /// <summary>The player standing at (<paramref name="x"/>, <paramref name="y"/>), with its tuning fields (hp, stick).</summary>
    public void Player(double x, double y = 0, int? hp = null, bool stick = false)
    {
        Solid("Player", x, y + 0.9, 0.8, 1.8);
        var fields = new List<(string, StageValue)>();
        if (hp != null) fields.Add(("hp", N(hp.Value)));
        if (stick) fields.Add(("stick", B(true)));
        Add(("template", S("Player")), ("position", Pos(x, y)), ("fields", fields.Count == 0 ? null : StageValue.Object(fields.ToArray())));
    }

    /// <summary>A rival standing at (<paramref name="x"/>, <paramref name="y"/>) that lunges at the player only.</summary>
    public void Rival(string name, double x, double y, string character, Rival how, IReadOnlyList<(string Limb, string Weapon)>? weapons = null)
    {
        Solid(name, x, y + 0.9, 0.8, 1.8);
        var fields = new List<(string, StageValue)> { ("hp", N(how.Hp)) };
        if (how.Ai)
        {
            fields.Add(("ai", B(true)));
            fields.Add(("enableAttack", B(true)));
            fields.Add(("aiSpeed", N(how.Speed)));
            fields.Add(("aiAttackStrength", N(how.Attack)));
            fields.Add(("aiEscapeDelay", N(how.Escape)));
            fields.Add(("aiTargetsRivals", B(false)));
        }
        if (how.Anchored) fields.Add(("fixedPosition", B(true)));
        StageValue? arms = weapons == null || weapons.Count == 0 ? null
            : StageValue.Object(weapons.Select(w => (w.Limb, S(w.Weapon))).ToArray());
        Add(("template", S("Enemy")), ("name", S(name)), ("position", Pos(x, y)), ("character", S(character)),
            ("fields", StageValue.Object(fields.ToArray())), ("weapons", arms));
    }

    public void Platform(string name, double cx, double cy, double w, double h, string color)
    {
        Solid(name, cx, cy, w, h);
        Add(("template", S("Platform")), ("name", S(name)), ("position", Pos(cx, cy)), ("size", Size(w, h)), ("color", S(color)));
    }

    public void StickWall(string name, double cx, double cy, double w, double h)
    {
        Solid(name, cx, cy, w, h);
        Add(("template", S("StickWall")), ("name", S(name)), ("position", Pos(cx, cy)), ("size", Size(w, h)));
    }

    public void Breakable(string name, double cx, double cy, double size, int hp, int fragments, string color, string? onHuman = null)
    {
        Solid(name, cx, cy, size, size);
        Add(("template", S("Breakable")), ("name", S(name)), ("position", Pos(cx, cy)), ("size", Size(size, size)), ("hp", N(hp)),
            ("fragments", StageValue.Numbers(fragments, fragments)), ("onHumans", onHuman == null ? null : StageValue.Array([S(onHuman)])), ("color", S(color)));
    }

    public void FallingProp(string name, double cx, double cy, double w, double h, double mass, string? color = null)
    {
        Solid(name, cx, cy, w, h);
        Add(("template", S("FallingProp")), ("name", S(name)), ("position", Pos(cx, cy)), ("size", Size(w, h)), ("mass", N(mass)), ("color", color == null ? null : S(color)));
    }

    /// <summary>A door standing on (<paramref name="x"/>, 0), as high as the arena.</summary>
    public void Door(string name, double x, double w)
    {
        Solid(name, x, Height / 2, w, Height);
        Add(("template", S("Door")), ("name", S(name)), ("position", Pos(x, 0)), ("size", Size(w, Height)));
    }

    public void Key(double x, double y, double speed) =>
        Add(("template", S("Key")), ("position", Pos(x, y)), ("speed", N(speed)));

    public void Pit(string name, double x, double width) =>
        Add(("template", S("Pit")), ("name", S(name)), ("position", Pos(x, 0)), ("width", N(width)));

    public void Weapon(string name, string type, double x, double y) =>
        Add(("template", S("Weapon")), ("name", S(name)), ("type", S(type)), ("position", Pos(x, y)));

    public void Generator(string name, double x, double y, double seconds, double box, double mass, string color) =>
        Add(("template", S("Generator")), ("name", S(name)), ("position", Pos(x, y)), ("generatorTime", N(seconds)),
            ("target", StageValue.Object(("template", S("Box")), ("size", Size(box, box)), ("mass", N(mass)), ("color", S(color)))));

    public void Scenery(string name, double cx, double cy, double z, double w, double h, double d, string color) =>
        Add(("template", S("Scenery")), ("name", S(name)), ("position", StageValue.Numbers(X(cx), cy, z)), ("size", StageValue.Numbers(w, h, d)), ("color", S(color)));

    /// <summary>A hazard; <paramref name="tween"/> moves it (a position tween's ends in the idea's frame, or a swing in degrees).</summary>
    public void Obstacle(string name, string shape, double cx, double cy, double w, double h, int damage, double? arm, string? color, StageValue? tween)
    {
        if (arm == null && tween == null) Solid(name, cx, cy, w, h);
        Add(("template", S("Obstacle")), ("name", S(name)), ("shape", S(shape)), ("position", Pos(cx, cy)), ("arm", arm == null ? null : N(arm.Value)),
            ("size", Size(w, h)), ("damage", N(damage)), ("attackDelay", N(1)), ("color", color == null ? null : S(color)),
            ("tweens", tween == null ? null : StageValue.Array([tween])));
    }

    /// <summary>A back-and-forth slide from (x0, y0) to (x1, y1) over <paramref name="time"/> seconds.</summary>
    public StageValue Slide(double x0, double y0, double x1, double y1, double time) => StageValue.Object(
        ("type", S("Position")), ("from", Pos(x0, y0)), ("to", Pos(x1, y1)), ("time", N(time)), ("play", S("PingPong")), ("ease", S("InOutSine")));

    /// <summary>A swing of plus and minus <paramref name="degrees"/> over <paramref name="time"/> seconds.</summary>
    public static StageValue Swing(double degrees, double time) => StageValue.Object(
        ("type", S("Rotation")), ("from", StageValue.Numbers(0, 0, -degrees)), ("to", StageValue.Numbers(0, 0, degrees)), ("time", N(time)),
        ("play", S("PingPong")), ("ease", S("InOutSine")));

    public void RevivePoint(double x, double y) => Add(("template", S("RevivePoint")), ("position", Pos(x, y)));

    /// <summary>The stage file's text: <paramref name="name"/>, the title, the par (when known), the idea, the settings, the arena and the entries.</summary>
    public string ToJson(string name, int? par = null)
    {
        var top = new List<(string, StageValue)> { ("name", S(name)), ("title", S(Title)) };
        if (par != null) top.Add(("par", N(par.Value)));
        top.AddRange(new (string, StageValue)[]
        {
            ("idea", StageValue.Array(Ideas.Select(S))),
            ("stage", StageValue.Object(stage.ToArray())),
            ("arena", StageValue.Object(("width", N(Width)), ("height", N(Height)), ("floor", S(Colors.Floor)), ("walls", S(Colors.Walls)))),
            (StageDocument.ObjectsKey, StageValue.Array([])),
        });
        var settings = StageValue.Object(top.ToArray());
        var list = entries.Select((e, i) => new EditorEntry(i + 1, e)).ToList();
        return StageFileWriter.Write(settings, list, true);
    }
}
